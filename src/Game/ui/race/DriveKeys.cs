using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>
/// The keyboard's hold on the HUD's drive buttons, for players without a touch screen: Up/W the accelerator,
/// Down/S the brake, Left/A and Right/D the arrows. A key presses only a button the chosen controls show, so the
/// arrow keys steer by tilt in the tilt scheme and the Up key does nothing with automatic throttle. Keys count
/// only while the race runs; a key still held when it runs again (after the pause or a countdown) presses again.
/// </summary>
public class DriveKeys : Behaviour
{
    private static readonly (HUDPlayerButton.HUDPlayerButtonType Type, Key Key, Key OtherKey)[] Bindings =
    [
        (HUDPlayerButton.HUDPlayerButtonType.ACCEL, Key.Up, Key.W),
        (HUDPlayerButton.HUDPlayerButtonType.BRAKE, Key.Down, Key.S),
        (HUDPlayerButton.HUDPlayerButtonType.LEFT, Key.Left, Key.A),
        (HUDPlayerButton.HUDPlayerButtonType.RIGHT, Key.Right, Key.D),
    ];

    /// <summary>Every drive button of the HUD, in all the control layouts (scene).</summary>
    public List<HUDPlayerButton> buttons = [];

    private readonly HUDPlayerButton?[] held = new HUDPlayerButton?[Bindings.Length];

    /// <summary>The race is on: not paused, counting down, crashed or over.</summary>
    public static bool RaceRuns() =>
        GUI2GameController.raceStarted && Time.TimeScale > 0f && GUI2GameController.instance is { actualScreen: GUI2GameController.ScreenFlow.InGame };

    protected override void Update()
    {
        var runs = RaceRuns();
        for (var i = 0; i < Bindings.Length; i++)
        {
            var (type, key, otherKey) = Bindings[i];
            var wanted = runs && (Input.GetKey(key) || Input.GetKey(otherKey)) ? Shown(type) : null;
            if (wanted != held[i])
            {
                Release(i);
                if (wanted is not null)
                {
                    held[i] = wanted;
                    Show(wanted, true);
                    wanted.OnPress(true);
                }
            }
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < held.Length; i++)
        {
            Release(i);
        }
    }

    private void Release(int i)
    {
        if (held[i] is not { } button)
        {
            return;
        }
        held[i] = null;
        if (!button.IsDestroyed)
        {
            Show(button, false);
            button.OnPress(false);
        }
    }

    private HUDPlayerButton? Shown(HUDPlayerButton.HUDPlayerButtonType type)
    {
        foreach (var button in buttons)
        {
            if (button.hudPlayerButtonType == type && button is { IsDestroyed: false, IsActiveAndEnabled: true })
            {
                return button;
            }
        }
        return null;
    }

    // The pedal under the key looks pressed, as under a finger.
    private static void Show(HUDPlayerButton button, bool pressed) => button.GetComponent<UiButton>()?.SetPressedState(pressed);
}
