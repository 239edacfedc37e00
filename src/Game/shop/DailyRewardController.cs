/*
 * Builds the day cells once in Awake, then keeps them in step with DailyRewardManager while the
 * panel is enabled. UpdateRewardItems decides what shows: the claim buttons or the come-back
 * countdown, and which cell to centre. A claim runs from ApplyDoubleRewardButton through the
 * bridge's rewarded video to ApplyReward, which refreshes the panel. UpdateTimer reads whether
 * wdButtons is active, so it has to run after UpdateRewardItems.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.Services;

namespace Veltrix.Game.Shop;

/// <summary>
/// The daily-reward panel: a cell per day in a horizontal list centred on the next day, the video claim while
/// a day is claimable and a countdown to the next day otherwise.
/// </summary>
public class DailyRewardController : Behaviour
{
    public const float TIME_TO_CENTER_SCROLL = 0.5f;

    public List<DailyRewardElement> dailyRewardsItems = [];
    public ObjectTemplate? cellTemplate;
    public RectTransform? itemsParent;
    public ScrollRect? scrollRect;
    public GameObject? bottom;
    public GameObject? wdButtons;
    public GameObject? wdComeBack;
    public Text? lbTimer;
    public Image? spBackgroundVideoReward;
    public Color spBackgroundVideorewardInitColor;
    public Color spBackgroundVideoRewardNoAvailableColor = new(0.4f, 0.4f, 0.4f, 1f);
    public GameObject? lbNoVideoAd;
    public DailyRewardElement? lastCenteredElement;

    /// <summary>The development control that moves the clock a day on; shown only in development builds.</summary>
    public GameObject? btNextDay;

    protected override void Awake()
    {
        if (spBackgroundVideoReward is not null)
        {
            // Kept before UpdateVideoRewardButton can grey the background, as this is the colour
            // it restores.
            spBackgroundVideorewardInitColor = spBackgroundVideoReward.Color;
        }
        if (scrollRect is not null)
        {
            scrollRect.HorizontalNormalizedPosition = 0f;
        }
        // Cells are built only here, so without a manager at this point the panel stays empty.
        var days = DailyRewardManager.instance?.totalDailies ?? 0;
        if (cellTemplate is not null && itemsParent is not null)
        {
            for (var i = 0; i < days; i++)
            {
                var cell = Instantiate(cellTemplate, itemsParent.Transform).GetComponent<DailyRewardElement>()!;
                cell.Init(i, this);
                dailyRewardsItems.Add(cell);
            }
        }
        btNextDay?.SetActive(DevelopmentBuild.IsOn);
    }

    protected override void OnEnable()
    {
        DailyRewardManager.OnRewardAvailable += OnRewardAvailable;
        TimeManager.OnElapsedTime += UpdateTimer;
        UpdateRewardItems();
        // Fills the countdown at once instead of leaving old text until the next time event.
        UpdateTimer(0f);
        UpdateVideoRewardButton(KuvReceive.GetInstance().getVideoFlag());
    }

    /// <summary>
    /// Mirrors OnEnable: the events are static, so a handler left behind would keep running for a
    /// closed panel and be added twice on reopening.
    /// </summary>
    protected override void OnDisable()
    {
        DailyRewardManager.OnRewardAvailable -= OnRewardAvailable;
        TimeManager.OnElapsedTime -= UpdateTimer;
    }

    public void OnLocalize()
    {
        foreach (var cell in dailyRewardsItems)
        {
            // Each cell is set up again with the day it already holds, so the order and number of
            // cells stay the same.
            cell.Init(cell.day, this);
        }
        UpdateRewardItems();
        UpdateTimer(0f);
    }

    private void OnRewardAvailable(bool available) => UpdateRewardItems();

    public void UpdateRewardItems()
    {
        foreach (var cell in dailyRewardsItems)
        {
            cell.UpdateGUI();
        }
        var daily = DailyRewardManager.instance;
        var next = daily?.nextDailyIndex ?? 0;
        // With no cells built, or an index outside the list, nothing is centred.
        lastCenteredElement = next >= 0 && next < dailyRewardsItems.Count ? dailyRewardsItems[next] : null;
        var available = daily?.IsRewardAvailable() == true;
        wdButtons?.SetActive(available);
        wdComeBack?.SetActive(!available);
        // A coroutine needs an active component; OnEnable calls this method again when the panel
        // opens.
        if (IsActiveAndEnabled)
        {
            StartCoroutine(CentreNextDay());
        }
    }

    // The layout places the cells during the frame; the list is moved once they are placed.
    private IEnumerator CentreNextDay()
    {
        yield return null;
        if (lastCenteredElement?.rectTransform is { } cell && scrollRect?.Content is { } content && scrollRect.Viewport is { } view)
        {
            // Takes the cell's left edge, given a centred pivot: x 450 and width 100 give 400.
            var cellX = cell.AnchoredPosition.X - cell.SizeDelta.X * 0.5f;
            // The furthest the list can move. Content 1000 wide in a view of 700 gives 300, so a
            // cell edge at 400 puts the content at -300. The floor of 0 keeps Clamp's bounds in
            // order when the content is narrower than the view.
            var maxScroll = MathF.Max(0f, content.Rect.Width - view.Rect.Width);
            content.AnchoredPosition = new Vector2(-Math.Clamp(cellX, 0f, maxScroll), content.AnchoredPosition.Y);
        }
    }

    public void UpdateTimer(float elapsed)
    {
        // The countdown belongs to the come-back state, so no text is written while the claim
        // buttons show.
        if (wdButtons is { ActiveSelf: true } || lbTimer is null || DailyRewardManager.instance is not { } daily)
        {
            return;
        }
        lbTimer.Value = TimerText(daily.GetDailyRewardTimer());
    }

    /// <summary>"hh'h' mm'm' ss's'" of the time left; whole days are dropped, as the panel has room for hours only.</summary>
    public static string TimerText(float seconds)
    {
        // Rounding up keeps zero from showing while time is left: 59.2 s reads "00h 01m 00s".
        // Negative time reads as zero, and 90,000 s (25 h) reads "01h 00m 00s".
        var t = TimeSpan.FromSeconds(Math.Max(0f, Math.Ceiling(seconds)));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m {2:D2}s", t.Hours, t.Minutes, t.Seconds);
    }

    public void UpdateVideoRewardButton(bool available)
    {
        lbNoVideoAd?.SetActive(!available);
        if (spBackgroundVideoReward is not null)
        {
            spBackgroundVideoReward.Color = available ? spBackgroundVideorewardInitColor : spBackgroundVideoRewardNoAvailableColor;
        }
    }

    /// <summary>The plain claim does nothing: a day is claimed by watching a video.</summary>
    public void ApplyRewardButton()
    {
    }

    public void ApplyDoubleRewardButton()
    {
        // Asked again on the press, as the day's state may have changed since the buttons were
        // last refreshed.
        if (DailyRewardManager.instance?.IsRewardAvailable() != true)
        {
            return;
        }
        var bridge = KuvReceive.GetInstance();
        if (!bridge.getVideoFlag())
        {
            // The video flag is read on opening and on each press, so the button may look ready
            // until this greys it.
            UpdateVideoRewardButton(false);
            return;
        }
        // The day is claimed only in the bridge's callback; if that does not run, the day stays
        // claimable.
        bridge.ShowReward(() => ApplyReward(true));
    }

    public void ApplyReward(bool doubleReward)
    {
        DailyRewardManager.instance?.ApplyReward(doubleReward);
        // The claim changes the manager's state, so cells, buttons and centring are read from it
        // again.
        UpdateRewardItems();
        Log.Info("DAILY reward claimed" + (doubleReward ? " (double)" : ""));
    }

    /// <summary>Development control: the clock moves 23 hours on and the elapsed time is applied.</summary>
    public void NextDay()
    {
        if (!DevelopmentBuild.IsOn || TimeManager.instance is not { } clock)
        {
            return;
        }
        clock.currentDateTime = clock.currentDateTime.AddHours(DailyRewardManager.HOURS_TO_CLAIM_REWARD);
        // Both managers are handed the same step as the clock, 23 h or 82,800 s, so that their
        // timers move along with the date.
        DailyRewardManager.instance?.OnElapsedTime(DailyRewardManager.HOURS_TO_CLAIM_REWARD * 3600f);
        OffersManager.instance?.OnElapsedTime(DailyRewardManager.HOURS_TO_CLAIM_REWARD * 3600f);
    }
}
