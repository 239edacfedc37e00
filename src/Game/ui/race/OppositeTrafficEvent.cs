using System.Globalization;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The oncoming-lane banner: seconds of the current stay in the oncoming lane.</summary>
public class OppositeTrafficEvent : MissionEvent
{
    public const string oppositeTimeFormat = "{0}s";

    public Text? lbOppositeTime;

    private readonly LastText<float> timeText = new(static v =>
        oppositeTimeFormat.Replace("{0}", v.ToString("N1", CultureInfo.InvariantCulture), StringComparison.Ordinal));

    protected override void OnEnable() => PlayerScore.OnOppositeDirectionEventChange += ShowOrHide;

    protected override void OnDisable() => PlayerScore.OnOppositeDirectionEventChange -= ShowOrHide;

    public override void UpdateGUI()
    {
        if (lbOppositeTime is not null && PlayerScore.instance is { } score)
        {
            lbOppositeTime.Value = timeText.For(score.localTimeOppositeDirection);
        }
    }
}
