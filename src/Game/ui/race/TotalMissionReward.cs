/*
 * Pays a race's total currency into the wallet and presents it with fading canvas groups and a
 * counting label. UpdateGUI fixes and pays the total on its first call, then sets the starting
 * look; Animate plays the reveal from there, so UpdateGUI has to come first. SetDoubleReward later
 * pays the same amount again and doubles totalReward, which the label routines read. The granted
 * and doubled flags keep repeated calls from paying again.
 */
using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The end screen's total: granted once when the screen fills, and once more when doubled.</summary>
public class TotalMissionReward : UIAnimableModule
{
    public CanvasGroup? rewardTitle;
    public CanvasGroup? rewardInfo;
    public CanvasGroup? doubleRewardInfo;
    public float titleFadeTime = 0.25f;
    public float rewardInfoFadeTime = 0.6f;
    public float doubleRewardFadeTime = 0.25f;
    public float doubleRewardCountTime = 0.6f;
    public Text? totalRewardCount;
    public GameObject? doubleRewardRect;
    public int totalReward;

    /// <summary>The total was granted; the screen may refill, the wallet is paid once.</summary>
    public bool granted;

    /// <summary>The doubling was granted; a second one is refused.</summary>
    public bool doubled;

    public override void UpdateGUI()
    {
        if (!granted)
        {
            // The total is read before the grant because ApplyReward pays whatever totalReward
            // holds; without a current race it is 0. Later calls skip this, so a doubled total
            // survives a refill.
            totalReward = ManagerData.instance?.currentRace?.game?.GetTotalCurrency() ?? 0;
            ApplyReward();
        }
        var vfx = GraphicQualitySetting.CanShowVFX();
        foreach (var group in new[] { rewardTitle, rewardInfo, doubleRewardInfo })
        {
            if (group is not null)
            {
                // With effects on, the groups start invisible for Animate to fade in; with effects
                // off they must be fully visible at once.
                group.Alpha = vfx ? 0f : 1f;
            }
        }
        if (totalRewardCount is not null)
        {
            totalRewardCount.Value = GUIUtils.GetNumericFormat(vfx ? 0 : totalReward);
        }
    }

    /// <summary>Pays the total into the wallet, once.</summary>
    public void ApplyReward()
    {
        if (granted)
        {
            return;
        }
        granted = true;
        new ZORReward(new Price(totalReward, CurrencyType.MONEY)).ApplyReward(false);
    }

    public int GetTotalReward() => totalReward;

    /// <summary>The watched doubling: the same total once more, and the label counts to twice it.</summary>
    public void SetDoubleReward()
    {
        if (doubled)
        {
            return;
        }
        doubled = true;
        doubleRewardRect?.SetActive(false);
        new ZORReward(new Price(totalReward, CurrencyType.MONEY)).ApplyReward(false);
        // The old total is kept as the start of the count: 1200 pays another 1200 and the label
        // runs from 1200 to 2400.
        var shown = totalReward;
        totalReward *= 2;
        if (GraphicQualitySetting.CanShowVFX())
        {
            StartCoroutine(Count(shown, totalReward, doubleRewardCountTime));
        }
        else if (totalRewardCount is not null)
        {
            totalRewardCount.Value = GUIUtils.GetNumericFormat(totalReward);
        }
    }

    public override IEnumerator Animate()
    {
        yield return Fade(rewardTitle, titleFadeTime);
        // Started without waiting, so the info fades in while the label counts over the same
        // rewardInfoFadeTime.
        StartCoroutine(Fade(rewardInfo, rewardInfoFadeTime));
        yield return Count(0, totalReward, rewardInfoFadeTime);
        yield return Fade(doubleRewardInfo, doubleRewardFadeTime);
    }

    private IEnumerator Count(int from, int to, float time)
    {
        // Unscaled time keeps the count moving when the time scale is 0. A time of 0 skips the
        // loop, so t / time never divides by zero.
        for (var t = 0f; t < time; t += Time.UnscaledDeltaTime)
        {
            if (totalRewardCount is not null)
            {
                totalRewardCount.Value = GUIUtils.GetNumericFormat(Mathf.RoundToInt(Mathf.Lerp(from, to, t / time)));
            }
            yield return null;
        }
        if (totalRewardCount is not null)
        {
            // The loop ends before t reaches time, so the exact total is written here.
            totalRewardCount.Value = GUIUtils.GetNumericFormat(to);
        }
    }

    private static IEnumerator Fade(CanvasGroup? group, float time)
    {
        if (group is null)
        {
            yield break;
        }
        for (var t = 0f; t < time; t += Time.UnscaledDeltaTime)
        {
            group.Alpha = t / time;
            yield return null;
        }
        group.Alpha = 1f;
    }
}
