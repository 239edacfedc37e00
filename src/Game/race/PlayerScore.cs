using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The player's race state and score keeper. So far only the lookup and the totals the race record sums;
/// the scoring loop fills them.
/// </summary>
public class PlayerScore : Behaviour
{
    private static InstanceCache<PlayerScore> cached;

    public float totalScoreByDistance;
    public float totalComboPoints;
    public float totalScoreFrameSpeed;
    public float totalScoreOppositeDirection;
    public int nextCheckpoint;
    public float extraPointsPercent;

    /// <summary>The race scene's score keeper, looked up by type when the cache is empty or destroyed.</summary>
    public static PlayerScore? instance
    {
        get => cached.Get();
    }
}
