using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Services;

/// <summary>The ads settings row; remote configuration may overwrite its values in memory.</summary>
public sealed class AdsQuery
{
    public AdsIF adsIF;

    /// <summary>The configuration gives the two ad timers in minutes; they are kept in seconds.</summary>
    public AdsQuery(AdsIF adsIF)
    {
        this.adsIF = adsIF;
        adsIF.time_first_ad *= 60f;
        adsIF.time_interstitials *= 60f;
    }

    public float GetTimeForFirstAd() => adsIF.time_first_ad;

    public float GetTimeForNextAd() => adsIF.time_interstitials;

    public float GetVideoRewardSC() => adsIF.video_reward_sc;

    public float GetEarnFreeGoldVideoRewardCooldown() => adsIF.video_reward_cooldown;

    public int GetMaxAmountVideoRewards() => adsIF.max_amount_video_reward;

    public void SetInterstitialTimer(int value) => adsIF.time_interstitials = value;

    public void SetFirstAdTimer(int value) => adsIF.time_first_ad = value;

    public void SetVideoRewardSC(int value) => adsIF.video_reward_sc = value;

    public void SetMaxAmountVideoReward(int value) => adsIF.max_amount_video_reward = value;

    public void SetVideoRewardCoolDown(int value) => adsIF.video_reward_cooldown = value;
}
