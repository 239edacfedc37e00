/*
 * Switches the overlay canvas on and off from the static crash and respawn events, subscribed only
 * while this component is enabled.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The crash overlay: on from the crash to the respawn.</summary>
public class CrashScreen : Behaviour
{
    public Canvas? canvas;

    protected override void Awake() => canvas ??= GetComponent<Canvas>();

    protected override void OnEnable()
    {
        PlayerCollision.OnPlayerDead += Show;
        PlayerCollision.OnPlayerRespawn += Hide;
    }

    protected override void OnDisable()
    {
        PlayerCollision.OnPlayerDead -= Show;
        PlayerCollision.OnPlayerRespawn -= Hide;
    }

    private void Show()
    {
        // A crash in a race already decided leaves the overlay off; Hide has no such test, so a
        // respawn clears it either way.
        if (canvas is not null && !RaceOutcome.IsCurrentRaceDecided)
        {
            canvas.Enabled = true;
        }
    }

    private void Hide()
    {
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }
}
