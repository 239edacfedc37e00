/*
 * Draws one day of the reward cycle and passes its claim buttons on to the panel. Init fixes the
 * cell's day and title, and UpdateGUI must be called with the day's reward whenever its state
 * changes, since the cell listens to no event itself. Claims are carried out by the panel, not
 * here.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The older day cell: framed by the day's state, its price until claimed, and the claim buttons.</summary>
public class GUIWdDailyReward : Behaviour
{
    public Text? lbTitle;
    public GameObject? wdClaimButtons;
    public GameObject? wdFrameAvailable;
    public GameObject? wdFrameNotAvailable;
    public Image? spHeader;
    public Image? spBody;
    public Image? spBodyNotAvailable;
    public GUIWdPrice? wdPrice;
    public GameObject? wdClaimedText;
    public DailyReward? dailyReward;
    public DailyRewardController? panel;
    /// <summary>
    /// Zero-based position in the cycle; the title shows it plus one, so day 0 reads as day 1.
    /// </summary>
    public int day;

    public void Init(int day, DailyRewardController? panel)
    {
        this.day = day;
        this.panel = panel;
        if (lbTitle is not null)
        {
            lbTitle.Value = Localization.Format("str_day_number", day + 1);
        }
    }

    public void UpdateGUI(DailyReward reward)
    {
        dailyReward = reward;
        var state = reward.state;
        var claimed = state == DailyReward.DailyRewardState.CLAIMED;
        if (wdPrice is not null)
        {
            wdPrice.GameObject.SetActive(!claimed);
            if (!claimed)
            {
                wdPrice.UpdateGUI(reward.price);
            }
        }
        // The two frames are opposites: a claimed day uses the not-available frame too, and is
        // told apart by the claimed text and the hidden price.
        wdFrameAvailable?.SetActive(state == DailyReward.DailyRewardState.AVAILABLE);
        wdFrameNotAvailable?.SetActive(state != DailyReward.DailyRewardState.AVAILABLE);
        wdClaimedText?.SetActive(claimed);
        wdClaimButtons?.SetActive(state == DailyReward.DailyRewardState.AVAILABLE);
        // Only the colours need GUIUtils, so they come last, and without it the frames and texts
        // are still right.
        if (GUIUtils.instance is not { } ui)
        {
            return;
        }
        var colour = state switch
        {
            DailyReward.DailyRewardState.AVAILABLE => ui.btnIAPColor,
            DailyReward.DailyRewardState.CLAIMED => ui.btnDisabledColor,
            _ => ui.btnSelectColor,
        };
        foreach (var image in new[] { spHeader, spBody, spBodyNotAvailable })
        {
            if (image is not null)
            {
                image.Color = colour;
            }
        }
    }

    public void ApplyReward() => panel?.ApplyRewardButton();

    /// <summary>Only this cell's own day, and only while it is claimable.</summary>
    public void ApplyDoubleReward()
    {
        // The state is read from the manager and not from the dailyReward kept here, which may
        // belong to an array that a load has since replaced. With nextDailyIndex at 3, the cell of
        // day 2 ignores the click.
        if (DailyRewardManager.instance is { } daily && daily.nextDailyIndex == day
            && daily.GetDailyRewardByIndex(day) is { state: DailyReward.DailyRewardState.AVAILABLE })
        {
            panel?.ApplyDoubleRewardButton();
        }
    }
}
