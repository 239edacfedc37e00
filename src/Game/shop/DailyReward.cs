/*
 * Adds a claim state to a reward; a new day starts as NOT_AVAILABLE, whichever constructor makes
 * it.
 */
using Veltrix.Game.Core;

namespace Veltrix.Game.Shop;

/// <summary>One day of the daily cycle.</summary>
[Serializable]
public sealed class DailyReward : ZORReward
{
    public enum DailyRewardState
    {
        NOT_AVAILABLE = 0,
        AVAILABLE = 1,
        CLAIMED = 2,
    }

    public DailyRewardState state = DailyRewardState.NOT_AVAILABLE;

    public DailyReward()
    {
    }

    public DailyReward(Price price) : base(price)
    {
    }
}
