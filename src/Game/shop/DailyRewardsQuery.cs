using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Shop;

/// <summary>The daily cycle's rows of the economy configuration.</summary>
public sealed class DailyRewardsQuery(DailyRewardDataIF[] dailyRewardData, RewardTimerIF[] timerRows)
{
    public DailyRewardDataIF[] dailyRewardData = dailyRewardData;
    public float timer = timerRows.Length > 0 ? timerRows[0].timerRetention : 0f;

    /// <summary>The row at that position; its day field is not read.</summary>
    public DailyRewardDataIF GetDailyReward(int day) => dailyRewardData[day];

    public int GetLength() => dailyRewardData.Length;
}
