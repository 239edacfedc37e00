using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>One day cell of the daily-reward panel, coloured by the day's state.</summary>
public class DailyRewardElement : Behaviour
{
    public Text? lbDay;
    public Text? lbReward;
    public Image? spIcon;
    public Image? spBackground;
    public RectTransform? rectTransform;
    public int day;
    public DailyRewardController? panel;

    /// <summary>The day's reward, read from the manager by position so a reloaded cycle is never stale.</summary>
    public DailyReward? dailyReward => DailyRewardManager.instance?.GetDailyRewardByIndex(day);

    public void Init(int day, DailyRewardController panel)
    {
        this.day = day;
        this.panel = panel;
        rectTransform ??= GetComponent<RectTransform>();
        if (lbDay is not null)
        {
            lbDay.Value = Localization.Format("str_day_number", day + 1);
        }
        UpdateGUI();
    }

    public void UpdateGUI()
    {
        if (dailyReward is not { } reward)
        {
            return;
        }
        if (lbReward is not null)
        {
            lbReward.Value = GUIUtils.GetNumericFormat(reward.price.GetAmount());
        }
        if (spBackground is not null && GUIUtils.instance is { } ui)
        {
            spBackground.Color = reward.state switch
            {
                DailyReward.DailyRewardState.AVAILABLE => ui.btnIAPColor,
                DailyReward.DailyRewardState.CLAIMED => ui.btnDisabledColor,
                _ => ui.btnSelectColor,
            };
        }
    }

    /// <summary>The cell's own claim: only its own day, and only while it is claimable.</summary>
    public void ApplyDoubleReward()
    {
        if (DailyRewardManager.instance is { } daily && daily.nextDailyIndex == day
            && dailyReward is { state: DailyReward.DailyRewardState.AVAILABLE })
        {
            panel?.ApplyDoubleRewardButton();
        }
    }
}
