namespace Veltrix.Game.Core;

/// <summary>The running totals of a race as its record reads them; the player's car keeps them.</summary>
public interface IRaceScore
{
    float TotalScoreByDistance { get; }

    float TotalComboPoints { get; }

    float TotalScoreFrameSpeed { get; }

    float TotalScoreOppositeDirection { get; }

    /// <summary>Checkpoints passed so far.</summary>
    int NextCheckpoint { get; }

    /// <summary>Extra points of the race's perks, in percent of the sum.</summary>
    float ExtraPointsPercent { get; }
}
