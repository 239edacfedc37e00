namespace Veltrix.Game.Core.Configuration;

/// <summary>Base points of the race score.</summary>
public sealed class BasePointsQuery(BasePointIF basePoints)
{
    public BasePointIF basePoints = basePoints;

    public float GetMeterPoints() => basePoints.meter;

    public float GetOvertakePoints() => basePoints.overtake;

    public float GetFrameSpeedPointsPerSec() => basePoints.points_per_sec_at_framespeed;

    public float GetOppositeDirectionPointsPerSec() => basePoints.points_per_sec_opposite_direction;

    public float GetPointsPerCheckpoint() => basePoints.checkpoint;

    /// <summary>The configured km/h in m/s, by the game's factor 0.28.</summary>
    public float GetSpeedToActivatePointsCounter() => Converter.FromKMHToMs(basePoints.speed_to_activate);
}
