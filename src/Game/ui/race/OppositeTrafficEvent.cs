using System.Globalization;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The oncoming-lane banner: seconds of the current stay in the oncoming lane.</summary>
public class OppositeTrafficEvent : MissionEvent
{
    public const string oppositeTimeFormat = "{0}s";

    public Text? lbOppositeTime;

    // Tenths of a second up to 1,000 s, the first minute formatted up front: a run counts through them.
    private static readonly NumberTexts Tenths = NumberTexts.Warmed(10000, 600, static t =>
        oppositeTimeFormat.Replace("{0}", (t / 10.0).ToString("N1", CultureInfo.InvariantCulture), StringComparison.Ordinal));

    protected override void OnEnable() => PlayerScore.OnOppositeDirectionEventChange += ShowOrHide;

    protected override void OnDisable() => PlayerScore.OnOppositeDirectionEventChange -= ShowOrHide;

    public override void UpdateGUI()
    {
        if (lbOppositeTime is not null && PlayerScore.instance is { } score)
        {
            lbOppositeTime.Value = SecondsText(score.localTimeOppositeDirection);
        }
    }

    /// <summary>"12.3s": one decimal, rounded half away from zero as number formatting rounds.</summary>
    public static string SecondsText(float seconds)
    {
        var tenths = Math.Round((double)seconds * 10.0, MidpointRounding.AwayFromZero);
        return seconds >= 0f && tenths < 10000.0 ? Tenths[(int)tenths]
            : oppositeTimeFormat.Replace("{0}", seconds.ToString("N1", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
