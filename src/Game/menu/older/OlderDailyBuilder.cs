/*
 * Lays out a centred row of reward cells on a hidden layer and keeps them current while that layer
 * is shown. Build makes the layer, a DailyRewardController for the claims and one cell per
 * configured day, and hands both to the OlderDailyPanel it returns. Showing the layer runs
 * OnEnable, which links each cell to the claims controller and refreshes; Update then repeats the
 * refresh on a timer. Reward data is read from DailyRewardManager.instance at each refresh, so the
 * cells hold no schedule of their own.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Shop;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The developer tools' look at the older day cells: the week of rewards as older cells, each with its price widget,
/// claiming through the menu's daily panel.
/// </summary>
public static class OlderDailyBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static OlderDailyPanel Build(GameObject parent)
    {
        var layer = UiKit.Stretch("OlderDaily", parent);
        // The layer goes inactive before OlderDailyPanel is added, so OnEnable first runs when the
        // layer is shown, by which time claims and cells are filled in.
        layer.SetActive(false);
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = UiKit.Widget("Panel", layer, Centre, new Vector2(0, 40), new Vector2(1700, 560));
        var back = panel.AddComponent<Image>();
        back.Color = UiTheme.Panel;
        back.CornerRadius = 22f;
        UiKit.LocalizedLabel("Title", panel, Centre, new Vector2(0, 220), new Vector2(900, 80), 52, UiTheme.Amber, "str_daily_rewards");
        var p = layer.AddComponent<OlderDailyPanel>();
        // The claims' own daily panel, never shown: the menu builds its panel only when the gift is opened.
        var claims = new GameObject("Claims");
        claims.Transform.SetParent(layer.Transform, false);
        claims.SetActive(false);
        p.claims = claims.AddComponent<DailyRewardController>();
        // Without a manager the row falls back to seven cells, which then keep the state Init gave
        // them until a manager exists.
        var count = DailyRewardManager.instance?.dailyRewardControllerData.dailyRewards.Length ?? 7;
        // Offsets are taken from the middle index, so the row stays centred for any count. With 7
        // cells, day 0 sits at (0 - 3) * 230 = -690, day 3 at 0 and day 6 at 690; the cells are
        // 210 wide, which leaves gaps of 20.
        p.cells = [.. Enumerable.Range(0, count).Select(i => Cell(panel, i, new Vector2((i - (count - 1) / 2f) * 230, -40)))];
        var close = UiKit.TextButton(panel, "Close", Centre, new Vector2(780, 230), new Vector2(90, 70), "X", () => layer.SetActive(false));
        UI_AudioEvent.Mark(close.GameObject, UI_SOUND_TYPE.ui_cancel);
        return p;
    }

    private static GUIWdDailyReward Cell(GameObject parent, int day, Vector2 position)
    {
        var go = UiKit.Widget("Day" + day, parent, Centre, position, new Vector2(210, 380));
        go.SetActive(false);
        var cell = go.AddComponent<GUIWdDailyReward>();
        cell.spBody = go.AddComponent<Image>();
        cell.spBody.CornerRadius = 16f;
        // The not-available body first, so the header, price and texts draw over it.
        cell.wdFrameNotAvailable = UiKit.Widget("NotAvailable", go, Centre, Vector2.Zero, new Vector2(210, 380));
        cell.spBodyNotAvailable = cell.wdFrameNotAvailable.AddComponent<Image>();
        cell.spBodyNotAvailable.CornerRadius = 16f;
        cell.spBodyNotAvailable.RaycastTarget = false;
        cell.spHeader = Rounded(go, "Header", new Vector2(0, 150), new Vector2(210, 80), 16f);
        cell.lbTitle = UiKit.FittedLabel("Title", cell.spHeader.GameObject, Centre, Vector2.Zero, new Vector2(190, 60), 34, UiTheme.Panel, "");
        cell.wdFrameAvailable = Rounded(go, "Available", new Vector2(0, -178), new Vector2(170, 8), 4f).GameObject;
        cell.wdFrameAvailable.GetComponent<Image>()!.Color = UiTheme.Gain;

        var price = UiKit.Widget("Price", go, Centre, new Vector2(0, 40), new Vector2(190, 70));
        price.SetActive(false);
        var wdPrice = price.AddComponent<GUIWdPrice>();
        wdPrice.spIcon = UiKit.Widget("Icon", price, Centre, new Vector2(-60, 0), new Vector2(48, 48)).AddComponent<Image>();
        wdPrice.spIcon.Sprite = GUIUtils.instance?.GetSpriteByName("MONEY_icon");
        wdPrice.lbAmount = UiKit.FittedLabel("Amount", price, Centre, new Vector2(30, 0), new Vector2(120, 60), 40, UiTheme.TextMain, "");
        // The cell itself is still inactive here, so this sets only the price's own flag; the
        // price widget wakes together with the cell at the end.
        price.SetActive(true);
        cell.wdPrice = wdPrice;

        cell.wdClaimedText = UiKit.LocalizedLabel("Claimed", go, Centre, new Vector2(0, -60), new Vector2(190, 60), 32, UiTheme.TextDim, "str_claimed").GameObject;
        cell.wdClaimButtons = UiKit.TextButton(go, "Claim", Centre, new Vector2(0, -110), new Vector2(190, 80), "str_watch_video", cell.ApplyDoubleReward).GameObject;
        // The day is set before the cell wakes. The claims panel is not passed here:
        // OlderDailyPanel.OnEnable assigns it when the layer opens.
        cell.Init(day, null);
        go.SetActive(true);
        return cell;
    }

    private static Image Rounded(GameObject parent, string name, Vector2 position, Vector2 size, float radius)
    {
        var image = UiKit.Widget(name, parent, Centre, position, size).AddComponent<Image>();
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }
}

/// <summary>The older day cells' panel: claims go through the menu's daily panel; the cells follow the week.</summary>
public class OlderDailyPanel : Behaviour
{
    private const float RefreshSeconds = 0.5f;

    public GUIWdDailyReward[] cells = [];
    public DailyRewardController? claims;

    private float sinceRefresh;

    protected override void OnEnable()
    {
        foreach (var cell in cells)
        {
            cell.panel = claims;
        }
        Refresh();
    }

    // A claim ends after the video, in real time: the cells look again twice a second while open.
    protected override void Update()
    {
        // Unscaled time keeps the timer running even if the game's time scale is zero.
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        // The timer restarts before the manager check, so a missing manager is looked for again
        // after half a second and not on every frame.
        sinceRefresh = 0f;
        if (DailyRewardManager.instance is not { } daily)
        {
            return;
        }
        foreach (var cell in cells)
        {
            // A day with no reward is skipped, and its cell keeps what it last showed.
            if (daily.GetDailyRewardByIndex(cell.day) is { } reward)
            {
                cell.UpdateGUI(reward);
            }
        }
    }
}
