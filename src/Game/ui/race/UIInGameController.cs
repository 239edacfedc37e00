using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The HUD root: refreshes its modules ten times per second of race time and hides during a crash.</summary>
public class UIInGameController : Behaviour
{
    public List<UIModule> uiModules = [];

    /// <summary>The HUD's extra canvases, hidden during every countdown.</summary>
    public List<Canvas> canvasToToggle = [];

    public float refreshRate = 0.1f;
    public float timer;
    public Canvas? canvas;

    protected override void Awake() => canvas ??= GetComponent<Canvas>();

    protected override void OnEnable()
    {
        PlayerCollision.OnPlayerDead += DisableCanvas;
        PlayerCollision.OnPlayerRespawn += OnRespawn;
    }

    protected override void OnDisable()
    {
        PlayerCollision.OnPlayerDead -= DisableCanvas;
        PlayerCollision.OnPlayerRespawn -= OnRespawn;
    }

    // Scaled time: nothing refreshes while the race is paused.
    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer <= refreshRate)
        {
            return;
        }
        foreach (var module in uiModules)
        {
            module.UpdateGUI();
        }
        timer = 0f;
    }

    private void OnRespawn()
    {
        // A respawn after the race was decided leaves the end screen alone.
        if (!RaceOutcome.IsCurrentRaceDecided)
        {
            EnableCanvas();
        }
    }

    public void EnableCanvas()
    {
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
    }

    public void DisableCanvas()
    {
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }

    public void ToggleCanvasElements(bool enable)
    {
        foreach (var c in canvasToToggle)
        {
            c.Enabled = enable;
        }
    }
}
