using System.Globalization;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Debugging;

/// <summary>Developer read-out of the build date and the frame rate (off outside development builds).</summary>
public class OSDInfo : Behaviour
{
    public UiLabel? CompilationLabel;
    public UiLabel? FPSLabel;
    public float updateInterval = 0.2f;

    private float accum;
    private int frames;
    private float timeleft;

    /// <summary>The frame rate shown by the last update.</summary>
    public float fps { get; private set; }

    public static string CompilationText(DateTime buildDate) =>
        "Build v." + buildDate.ToString("yyMMdd-HHmm", CultureInfo.InvariantCulture);

    /// <summary>"FPS: [colour]value[-]": green above 20, red below 10, yellow from 10 to 20.</summary>
    public static string FpsText(float framesPerSecond)
    {
        var colour = framesPerSecond > 20f ? "00FF00" : framesPerSecond < 10f ? "FF0000" : "FFFF00";
        return "FPS: [" + colour + "]" + framesPerSecond.ToString("F2", CultureInfo.InvariantCulture) + "[-]";
    }

    protected override void Start()
    {
        if (!DevelopmentBuild.IsOn)
        {
            CompilationLabel?.GameObject.SetActive(false);
            FPSLabel?.GameObject.SetActive(false);
            Enabled = false;
            return;
        }
        if (CompilationLabel is not null)
        {
            CompilationLabel.Value = CompilationText(BuildDate.Date());
        }
        timeleft += updateInterval;
    }

    /// <summary>Restarts the frame counting.</summary>
    public void ShowFPS()
    {
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }

    protected override void LateUpdate()
    {
        // Real frame time: a paused race still shows how fast the game draws.
        var dt = Time.UnscaledDeltaTime;
        accum += dt;
        frames++;
        timeleft -= dt;
        if (timeleft > 0f)
        {
            return;
        }
        fps = accum > 0f ? frames / accum : 0f;
        ShowFPS();
        if (FPSLabel is not null)
        {
            FPSLabel.Value = FpsText(fps);
        }
    }
}
