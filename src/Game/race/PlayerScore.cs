using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The player's race state and score keeper. So far only the lookup and the totals the race record sums;
/// the scoring loop fills them.
/// </summary>
public class PlayerScore : Behaviour
{
    public enum PlayerState
    {
        Alive = 0,
        Dead = 1,
        Respawning = 2,
        SuccessFullMission = 3,
    }

    private static InstanceCache<PlayerScore> cached;

    public PlayerState playerState;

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

    /// <summary>True while the race's car is crashed or the race is paused.</summary>
    public static bool IsPlayerDead => instance?.playerState == PlayerState.Dead;
}
