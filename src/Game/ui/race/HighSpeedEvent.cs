using System.Globalization;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The high-speed banner: seconds of the current high-speed run.</summary>
public class HighSpeedEvent : MissionEvent
{
    public const string speedFormat = "{0}s";

    public Text? lbSpeed;

    // Tenths of a second up to 1,000 s, the first minute formatted up front: a run counts through them.
    private static readonly NumberTexts Tenths = NumberTexts.Warmed(10000, 600, static t =>
        speedFormat.Replace("{0}", (t / 10.0).ToString("N1", CultureInfo.InvariantCulture), StringComparison.Ordinal));

    protected override void OnEnable() => PlayerScore.OnHighSpeedEventChange += ShowOrHide;

    protected override void OnDisable() => PlayerScore.OnHighSpeedEventChange -= ShowOrHide;

    public override void UpdateGUI()
    {
        if (lbSpeed is not null && PlayerScore.instance is { } score)
        {
            lbSpeed.Value = SecondsText(score.currentTimeFrameSpeed);
        }
    }

    /// <summary>"12.3s": one decimal, rounded half away from zero as number formatting rounds.</summary>
    public static string SecondsText(float seconds)
    {
        var tenths = Math.Round((double)seconds * 10.0, MidpointRounding.AwayFromZero);
        return seconds >= 0f && tenths < 10000.0 ? Tenths[(int)tenths]
            : speedFormat.Replace("{0}", seconds.ToString("N1", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
