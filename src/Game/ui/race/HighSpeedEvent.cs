using System.Globalization;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The high-speed banner: seconds of the current high-speed run.</summary>
public class HighSpeedEvent : MissionEvent
{
    public const string speedFormat = "{0}s";

    public Text? lbSpeed;

    private readonly LastText<float> speedText = new(static v =>
        speedFormat.Replace("{0}", v.ToString("N1", CultureInfo.InvariantCulture), StringComparison.Ordinal));

    protected override void OnEnable() => PlayerScore.OnHighSpeedEventChange += ShowOrHide;

    protected override void OnDisable() => PlayerScore.OnHighSpeedEventChange -= ShowOrHide;

    public override void UpdateGUI()
    {
        if (lbSpeed is not null && PlayerScore.instance is { } score)
        {
            lbSpeed.Value = speedText.For(score.currentTimeFrameSpeed);
        }
    }
}
