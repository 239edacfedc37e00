/*
 * Runs a repeating cycle of rewards that are claimed one at a time, with a countdown between
 * claims. Loading restores the stored cycle or builds a new one, and from then on the ticks of
 * OnElapsedTime drive everything: they run the countdown down and call CheckTodayReward when a day
 * was just claimed or the wait is over. CheckTodayReward picks the next day and either offers it
 * or restarts the cycle. ApplyReward only marks, pays and saves the current day; moving on to the
 * following day is left to the next tick. The reward array, timer and nextDailyIndex are shared by
 * all these steps.
 */
using Veltrix.Engine;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;

namespace Veltrix.Game.Shop;

/// <summary>
/// The cycle of daily coin rewards on the wall clock: claimed in order, each claim making the next day
/// claimable 23 hours later; after the last day the cycle starts again.
/// </summary>
public class DailyRewardManager : SavableEntity
{
    public const string KEY_DAILY_REWARD = SaveKeys.DailyReward;
    public const int HOURS_TO_CLAIM_REWARD = 23;

    /// <summary>The saved record; member names and order are the stored format.</summary>
    [Serializable]
    public sealed class DailyRewardControllerData
    {
        public DailyReward[] dailyRewards = [];
        public ZORDateTime claimedRewardDate = new();
        /// <summary>
        /// Seconds left until the next day can be claimed. It goes on falling below zero while a
        /// reward waits, so it is tested with &lt;= 0.
        /// </summary>
        public float timer;
    }

    private static InstanceCache<DailyRewardManager> cached;

    [NonSerialized] public DailyRewardControllerData dailyRewardControllerData = new();
    /// <summary>
    /// Position of the day to claim next. After a claim it still points at the claimed day until
    /// the next tick runs CheckTodayReward.
    /// </summary>
    [NonSerialized] public int nextDailyIndex;
    /// <summary>
    /// Length of the reward array, set by LoadData; it must follow the array whenever that is
    /// replaced, because the tick and CheckTodayReward use it as their bound.
    /// </summary>
    [NonSerialized] public int totalDailies;
    /// <summary>
    /// Makes the first tick after a new cycle is built run CheckTodayReward, whatever the timer
    /// says.
    /// </summary>
    [NonSerialized] public bool waitInternetToClaim;

    /// <summary>The table a new cycle is made from; the hub's unless set.</summary>
    [NonSerialized] public DailyRewardsQuery? query;

    /// <summary>
    /// Raised by each check that leaves a day to claim: true when that day is claimable now, false
    /// while its countdown still runs.
    /// </summary>
    public static event Action<bool>? OnRewardAvailable;

    public static DailyRewardManager? instance => cached.Get();

    private DailyReward[] Rewards => dailyRewardControllerData.dailyRewards;

    protected override string RecordKey => KEY_DAILY_REWARD;

    protected override CloudCustomData.CloudDataEntity RecordEntity => CloudCustomData.CloudDataEntity.DAILY_REWARD;

    protected override void Awake()
    {
        // Registered before loading, so code reached during the load can already find the
        // instance.
        cached.Set(this);
        LoadAndInitialise();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TimeManager.OnElapsedTime += OnElapsedTime;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TimeManager.OnElapsedTime -= OnElapsedTime;
    }

    /// <summary>The stored cycle, or a new one from the table (which keeps its amounts from then on).</summary>
    public string LoadData()
    {
        var text = PlayerPrefs.GetString(KEY_DAILY_REWARD, SaveKeys.DailyRewardMissing);
        var record = new DailyRewardControllerData();
        // The text is read into a local record, so a failed read leaves the live data alone and
        // its half-filled result is dropped for a new cycle.
        if (text != SaveKeys.DailyRewardMissing && TryReadRecord(text, record, KEY_DAILY_REWARD))
        {
            dailyRewardControllerData = record;
        }
        else
        {
            var query = this.query ?? ManagerData.instance?.dailyRewardsQuery;
            var days = query?.GetLength() ?? 0;
            record = new DailyRewardControllerData { timer = 0 };
            record.dailyRewards = new DailyReward[days];
            // With no table, days is 0 and the loop body never runs, which is what makes the
            // query! below hold.
            for (var i = 0; i < days; i++)
            {
                record.dailyRewards[i] = new DailyReward(new Price(query!.GetDailyReward(i).sc_reward, CurrencyType.MONEY));
            }
            record.claimedRewardDate.SetDateTime(TimeManager.instance?.currentDateTime ?? default);
            dailyRewardControllerData = record;
            waitInternetToClaim = true;
            text = JsonUtility.ToJson(record);
        }
        totalDailies = Rewards.Length;
        return text;
    }

    public void OnElapsedTime(float elapsedTime)
    {
        dailyRewardControllerData.timer -= elapsedTime;
        if (waitInternetToClaim)
        {
            waitInternetToClaim = false;
            CheckTodayReward();
        }
        if (totalDailies == 0)
        {
            return;
        }
        var next = nextDailyIndex < totalDailies ? Rewards[nextDailyIndex] : null;
        // Two cases need a new check: the current day has just been claimed, so the index must
        // move on, or the wait is over and no day is offered yet. Once a day is AVAILABLE the
        // second case is false, so the event is not raised again on every tick.
        if (next is { reclaimed: true } || (dailyRewardControllerData.timer <= 0 && !IsRewardAvailable()))
        {
            CheckTodayReward();
        }
    }

    public void CheckTodayReward()
    {
        // A cycle with no days has nothing to offer; resetting it would only ask again for ever.
        if (totalDailies == 0)
        {
            return;
        }
        // The day after the last claimed one: with days 0 and 1 claimed this gives 1 + 1 = 2, and
        // with none claimed -1 + 1 = 0. When the last day is claimed it equals totalDailies and
        // the cycle restarts.
        nextDailyIndex = Array.FindLastIndex(Rewards, r => r.reclaimed) + 1;
        if (nextDailyIndex < totalDailies)
        {
            LaunchOnRewardAvailable(dailyRewardControllerData.timer <= 0);
        }
        else
        {
            ResetDailyRewards();
        }
    }

    /// <summary>
    /// Needs nextDailyIndex to be inside the array. A false value changes no state and only tells
    /// the listeners.
    /// </summary>
    public void LaunchOnRewardAvailable(bool available)
    {
        if (available)
        {
            Rewards[nextDailyIndex].state = DailyReward.DailyRewardState.AVAILABLE;
        }
        OnRewardAvailable?.Invoke(available);
    }

    public void ResetDailyRewards()
    {
        foreach (var reward in Rewards)
        {
            reward.reclaimed = false;
            reward.state = DailyReward.DailyRewardState.NOT_AVAILABLE;
        }
        // The first day of the new cycle also waits the full 23 * 3600 = 82800 seconds.
        dailyRewardControllerData.timer = HOURS_TO_CLAIM_REWARD * 3600f;
        // This calls back into CheckTodayReward, but with every claim cleared the index is 0, so
        // it cannot reset a second time.
        CheckTodayReward();
    }

    /// <summary>The claim of the next day; pays only a day that is claimable now.</summary>
    public void ApplyReward(bool doubleReward)
    {
        if (GetDailyReward() is not { state: DailyReward.DailyRewardState.AVAILABLE } reward)
        {
            return;
        }
        // Marked as claimed before paying, so a repeated call stops at the guard above. Saving
        // comes last, once the flags, date and restarted timer are all in the record.
        reward.reclaimed = true;
        reward.state = DailyReward.DailyRewardState.CLAIMED;
        dailyRewardControllerData.claimedRewardDate.SetDateTime(TimeManager.instance?.currentDateTime ?? default);
        reward.ApplyReward(doubleReward);
        dailyRewardControllerData.timer = HOURS_TO_CLAIM_REWARD * 3600f;
        SaveData();
    }

    public DailyReward? GetDailyReward() => GetDailyRewardByIndex(nextDailyIndex);

    public DailyReward? GetDailyRewardByIndex(int index) => index >= 0 && index < Rewards.Length ? Rewards[index] : null;

    public bool IsRewardAvailable() => Rewards.Any(r => r.state == DailyReward.DailyRewardState.AVAILABLE);

    public float GetDailyRewardTimer() => dailyRewardControllerData.timer;

    public DailyReward? GetLastClaimedDailyReward() => Array.FindLast(Rewards, r => r.reclaimed);

    /// <summary>
    /// Returns how many days are unclaimed, not a position: 7 days with 2 claimed give 5.
    /// </summary>
    public int GetIndexOfActiveRewards() => Rewards.Count(r => !r.reclaimed);

    protected override string LoadRecord() => LoadData();

    protected override string RecordText() => JsonUtility.ToJson(dailyRewardControllerData);

    protected override void AfterCloudCopyLoaded() => Log.Info("DAILY cloud copy applied");
}
