/*
 * Builds the bar inactive, hangs its parts under it and hands each label and button to a
 * TopBarController, whose methods the buttons call. Build drives the work: FreeCoins and Balance
 * fill the right-hand row in display order, Balance passes out its coin's rectangle, and MoneyRain
 * takes that rectangle as the target of the burst. The last step activates the bar, which runs the
 * controller's Awake and OnEnable, so whatever the controller reads there must be linked before
 * it. Sizes are in reference units and positions are measured from each widget's anchor.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Content;
using Veltrix.Game.Shop;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// Makes the menu's top bar in code on the 1920x1080 reference: the back arrow and screen title on the left;
/// the offer, free-coins, balance, store and settings buttons on the right; and the coin burst, on its own
/// layer above the menu's pop-ups, whose coins fly to the balance's coin.
/// </summary>
public static class TopBarBuilder
{
    public const float Height = 120f;
    private const float ButtonSize = 96f;
    private const float Margin = 24f;

    /// <summary>Builds the bar under <paramref name="menuCanvas"/> and returns its controller.</summary>
    public static TopBarController Build(GameObject menuCanvas, MainMenuController menu)
    {
        var bar = new GameObject("TopBar", menuCanvas.Transform);
        // Built inactive so the controller wakes with its fields linked.
        bar.SetActive(false);
        var rect = bar.AddComponent<RectTransform>();
        // Anchors spread over the parent's top edge make the zero width in SizeDelta mean full
        // width, and the top pivot lets the 120 units hang down from the edge.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, Height);
        bar.AddComponent<Image>().Color = UiTheme.Panel.WithAlpha(0.78f);
        var line = UiKit.Widget("Edge", bar, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 3));
        var lineRect = line.GetComponent<RectTransform>()!;
        // The single anchor point given to Widget is replaced by the whole bottom edge, so the
        // line spans the bar at 3 units high.
        lineRect.AnchorMin = new Vector2(0, 0);
        lineRect.AnchorMax = new Vector2(1, 0);
        lineRect.Pivot = new Vector2(0.5f, 0);
        var edge = line.AddComponent<Image>();
        edge.Color = UiTheme.Amber.WithAlpha(0.35f);
        edge.RaycastTarget = false;

        // Added before the buttons because their listeners are this controller's methods; the
        // inactive bar holds back its Awake and OnEnable.
        var top = bar.AddComponent<TopBarController>();

        // Left: back arrow and title.
        var back = IconButton("Back", bar, new Vector2(0, 0.5f), new Vector2(Margin + ButtonSize / 2, 0), "back", UiTheme.PanelLight, UiTheme.TextMain);
        // The menu is looked up at each click, and a click without one does nothing.
        back.OnClick.AddListener(() => MainMenuController.instance?.BackButtonClick());
        top.btBack = back.GameObject;
        UI_AudioEvent.Mark(top.btBack, UI_SOUND_TYPE.ui_cancel);
        // First state only: the controller's OnScreenChanged applies the same rule at each screen
        // change.
        top.btBack.SetActive(menu.actualScreen != MainMenuController.ScreenFlow.Home);
        var title = UiKit.FittedLabel("Title", bar, new Vector2(0, 0.5f), new Vector2(150 + 330, 0), new Vector2(660, 84), 54, UiTheme.TextMain, "");
        title.Alignment = TextAnchor.MiddleLeft;
        top.lbCurrentScreen = title;

        // Right: a row that closes up around the buttons that are hidden.
        var row = UiKit.Widget("Right", bar, new Vector2(1, 0.5f), new Vector2(-Margin, 0), new Vector2(1240, ButtonSize));
        // With the pivot on the right edge, the position -24 is the gap between the row and the
        // screen edge.
        row.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0.5f);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleRight;
        layout.Spacing = 18f;
        // The children keep the sizes they were made with. With all five shown they take 96 + 330
        // + 420 + 96 + 96 plus four gaps of 18, 1110 of the row's 1240 units.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        // Bundles do not exist yet: the offer button stays hidden until there is an offer to open.
        var offer = IconButton("Offer", row, new Vector2(0.5f, 0.5f), Vector2.Zero, "offer", UiTheme.Gain, UiTheme.Panel);
        offer.OnClick.AddListener(top.OpenOffer);
        top.btOffer = offer.GameObject;
        // OnElapsedTime decides this again, first from OnEnable and then at each timer event.
        top.btOffer.SetActive(false);

        top.btFreeReward = FreeCoins(row, top, out top.lbFreeRewardAmount);

        Balance(row, top, out var coin);

        // The store does not exist yet: its button shows only when the menu has the store panel.
        var store = IconButton("Store", row, new Vector2(0.5f, 0.5f), Vector2.Zero, "cart", UiTheme.PanelLight, UiTheme.TextMain);
        store.OnClick.AddListener(top.ToggleIAP);
        top.btStore = store.GameObject;
        top.btStore.SetActive(false);

        // The settings screen does not exist yet: its button shows only when the menu has the settings panel.
        var settings = IconButton("Settings", row, new Vector2(0.5f, 0.5f), Vector2.Zero, "settings", UiTheme.PanelLight, UiTheme.TextMain);
        settings.OnClick.AddListener(top.OpenSettings);
        top.btSettings = settings.GameObject;
        top.btSettings.SetActive(false);

        top.moneyRainController = MoneyRain(menuCanvas, coin);
        // OnEnable now subscribes to the events, fills the labels and sets the store, plus and
        // settings buttons by what the menu has. A field still null here would be skipped silently
        // by its null checks.
        bar.SetActive(true);
        return top;
    }

    /// <summary>
    /// The whole pill is the button, and the amount label goes out for the controller to fill. Text
    /// centres are written as left edge plus half width: 140 + 85 puts the 170-wide amount between
    /// 140 and 310.
    /// </summary>
    private static GameObject FreeCoins(GameObject row, TopBarController top, out Text amount)
    {
        var go = Pill("FreeCoins", row, new Vector2(330, ButtonSize), UiTheme.Amber);
        var icon = Icon("Video", go, new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(60, 60), "video");
        icon.Color = UiTheme.Panel;
        var heading = UiKit.LocalizedLabel("Heading", go, new Vector2(0, 0.5f), new Vector2(100 + 105, 20), new Vector2(210, 32), 26, UiTheme.Panel, "str_free_coins");
        heading.Alignment = TextAnchor.MiddleLeft;
        Icon("Coin", go, new Vector2(0, 0.5f), new Vector2(100 + 16, -18), new Vector2(34, 34), "coin").Color = UiTheme.Panel;
        amount = UiKit.FittedLabel("Amount", go, new Vector2(0, 0.5f), new Vector2(140 + 85, -18), new Vector2(170, 44), 38, UiTheme.Panel, "0");
        amount.Alignment = TextAnchor.MiddleLeft;
        amount.Bold = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(top.GoEarnFreeMoney);
        return go;
    }

    /// <summary>
    /// The pill itself ignores the pointer, leaving the plus button as its clickable part. From the
    /// left, the coin takes 22 to 94, the amount 108 to 308 and the plus 342 to 410 of the 420
    /// units.
    /// </summary>
    private static void Balance(GameObject row, TopBarController top, out RectTransform coin)
    {
        var go = Pill("Balance", row, new Vector2(420, ButtonSize), UiTheme.Panel);
        go.GetComponent<Image>()!.RaycastTarget = false;
        var coinImage = Icon("Coin", go, new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(72, 72), "coin");
        coinImage.Color = UiTheme.Amber;
        coin = coinImage.RectTransform;
        var amount = UiKit.FittedLabel("Amount", go, new Vector2(0, 0.5f), new Vector2(108 + 100, 0), new Vector2(200, 76), 58, UiTheme.TextMain, "0");
        amount.Alignment = TextAnchor.MiddleRight;
        amount.Bold = true;
        top.lbCurrencyAmount = amount;

        // A shortcut into the store through the not-enough-money pop-up; shown only with the store.
        var plus = IconButton("Plus", go, new Vector2(1, 0.5f), new Vector2(-44, 0), "plus", UiTheme.Amber, UiTheme.Panel, 68);
        plus.OnClick.AddListener(top.showPurchasePage);
        top.btPurchasePage = plus.GameObject;
        // OnEnable shows it when the menu has the store panel and the UI service has the
        // not-enough-money prefab.
        top.btPurchasePage.SetActive(false);
    }

    /// <summary>
    /// The layer hangs under the menu canvas and not under the bar, so the coins are not tied to
    /// the bar's rectangle or its active state. The burst starts from a point 60 units above the
    /// centre.
    /// </summary>
    private static MoneyRainController MoneyRain(GameObject menuCanvas, RectTransform target)
    {
        var layer = UiKit.Stretch("MoneyRain", menuCanvas);
        layer.AddComponent<Canvas>().SortingOrder = 90;
        var origin = UiKit.Widget("Burst", layer, new Vector2(0.5f, 0.5f), new Vector2(0, 60), Vector2.Zero);
        var rain = origin.AddComponent<MoneyRainController>();
        origin.AddComponent<UI_AudioEvent>().uiSoundType = UI_SOUND_TYPE.collectMoney;
        rain.coinTemplate = ObjectTemplate.FromFactory("Coin", () =>
        {
            var coin = new GameObject("Coin");
            coin.AddComponent<RectTransform>();
            var image = coin.AddComponent<Image>();
            image.Sprite = IconLibrary.Get("coin");
            image.Color = UiTheme.Amber;
            // Flying coins must not catch presses meant for the menu under them.
            image.RaycastTarget = false;
            return coin;
        });
        rain.moneyRainTarget = target;
        return rain;
    }

    // ---- small makers ----

    private static GameObject Pill(string name, GameObject parent, Vector2 size, Color colour)
    {
        var go = UiKit.Widget(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        // Half the height as radius gives round ends: 48 for a 96-high pill.
        image.CornerRadius = size.Y / 2;
        return go;
    }

    private static Image Icon(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite)
    {
        var image = UiKit.Widget(name, parent, anchor, position, size).AddComponent<Image>();
        image.Sprite = IconLibrary.Get(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Corner and icon scale with the size: 96 gives a radius of about 27 and an icon of about 56,
    /// while the 68 of the plus gives 19 and 39. The icon ignores the pointer, so a press lands on
    /// the back image.
    /// </summary>
    private static Button IconButton(string name, GameObject parent, Vector2 anchor, Vector2 position, string sprite, Color back, Color fore,
        float size = ButtonSize)
    {
        var go = UiKit.Widget(name, parent, anchor, position, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Color = back;
        image.CornerRadius = size * 0.28f;
        Icon("Icon", go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.58f, size * 0.58f), sprite).Color = fore;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
