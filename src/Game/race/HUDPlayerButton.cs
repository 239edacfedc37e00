/*
 * Routes one on-screen button's press state to the matching method of the current
 * GUI2GameController, picked by the kind set on the button.
 */
using Veltrix.Engine.Objects;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.RaceSimulation;

/// <summary>A press button of the race HUD that forwards its presses to the race-scene controller.</summary>
public class HUDPlayerButton : Behaviour
{
    public enum HUDPlayerButtonType
    {
        ACCEL = 0,
        BRAKE = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    /// <summary>
    /// Left unset, this is ACCEL, the zero value, so the button calls Accel.
    /// </summary>
    public HUDPlayerButtonType hudPlayerButtonType;

    /// <summary>The older toolkit's "OnPress" message.</summary>
    public void OnPress(bool pressed)
    {
        // Without a controller the event is dropped, not kept for later.
        if (GUI2GameController.instance is not { } controller)
        {
            return;
        }
        // False is forwarded like true: LEFT gives LeftArrow(true), then LeftArrow(false) on
        // release.
        switch (hudPlayerButtonType)
        {
            case HUDPlayerButtonType.ACCEL:
                controller.Accel(pressed);
                break;
            case HUDPlayerButtonType.BRAKE:
                controller.Brake(pressed);
                break;
            case HUDPlayerButtonType.LEFT:
                controller.LeftArrow(pressed);
                break;
            case HUDPlayerButtonType.RIGHT:
                controller.RightArrow(pressed);
                break;
        }
    }
}
