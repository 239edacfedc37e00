/*
 * Builds the offer, store and reward screens from code and wires their buttons to the controllers
 * that run them. Build creates the badge, the store and the daily button straight away under the
 * given objects, while the pop-ups and the daily panel are handed to GUIUtils as templates made by
 * factory functions. The builders set layout, colours and references and leave most labels empty
 * for the controllers to fill. The small makers at the end give the screens their shared look, and
 * PackCell serves both the store and the coin pop-up.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Shop;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// Makes the menu's coin and offer screens in code on the 1920x1080 reference: the garage's offer badge, the
/// credit store, the purchase progress and not-enough-money pop-ups, the bundle pop-up and the daily-reward
/// panel with its garage button.
/// </summary>
public static class OffersBuilder
{
    /// <summary>Builds under <paramref name="canvas"/>; call after the garage and before the top bar.</summary>
    public static void Build(GameObject canvas, MainMenuController menu, GUIUtils ui)
    {
        // The badge hangs on the panel that carries CarStatsController, searched for even if
        // inactive; without that panel there is no badge. This is why the garage must be built
        // first.
        if (canvas.GetComponentInChildren<CarStatsController>(true) is { } power)
        {
            OfferBadge(power.GameObject);
        }
        menu.pnIAP = Store(canvas);
        // From here on templates are assigned, not finished objects; their factories hold the
        // layout, so a change to a pop-up belongs there.
        ui.pnLoadingPurchasePrefab = LoadingPurchase;
        ui.pnNotEnoughMoneyPrefab = NotEnoughMoney;
        ui.pnNotEnoughMoney2Prefab = NotEnoughMoney2;
        ui.pnBundlePrefab = BundlePopUp;
        ui.pnDailyRewardPrefab = DailyPanel;
        if (menu.pnGarage is { } garage)
        {
            DailyButton(garage.GameObject, menu);
        }
        TestStoreDialog.Build();
    }

    // ---- garage badge ----

    private static void OfferBadge(GameObject powerPanel)
    {
        // A holder of zero size pins the badge to the panel's top right corner. OfferController
        // sits on this holder rather than on the badge, so hiding the badge does not deactivate
        // the controller's own object.
        var holder = UiKit.Widget("Offer", powerPanel, new Vector2(1, 1), new Vector2(0, 0), Vector2.Zero);
        var offer = holder.AddComponent<OfferController>();
        var badge = Rounded("Badge", holder, new Vector2(0.5f, 0.5f), new Vector2(40, -40), new Vector2(250, 190), UiTheme.Loss, 26);
        offer.badge = badge;
        offer.lbDiscount = Bold(UiKit.FittedLabel("Discount", badge, new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(230, 72), 66, UiTheme.TextMain, ""));
        var price = UiKit.Widget("Price", badge, new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(230, 46));
        Icon(price, "coin", new Vector2(0, 0.5f), new Vector2(30, 0), 40).Color = UiTheme.Amber;
        offer.lbPrice = Bold(UiKit.FittedLabel("Amount", price, new Vector2(0.5f, 0.5f), new Vector2(22, 0), new Vector2(170, 46), 42, UiTheme.TextMain, ""));
        var timer = UiKit.Widget("Timer", badge, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(230, 44));
        timer.AddComponent<Image>().Color = new Color(0, 0, 0, 0.35f);
        timer.GetComponent<Image>()!.CornerRadius = 14f;
        offer.timerCanvas = timer;
        offer.lbTimer = UiKit.FittedLabel("Time", timer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 40), 36, UiTheme.TextMain, "");
        // Hidden until OfferController has something to show; its labels are still empty here.
        badge.SetActive(false);
    }

    // ---- store ----

    private static InOutController Store(GameObject canvas)
    {
        var root = UiKit.Stretch("PnIAP", canvas);
        // The store is built switched off and stays so; callers open it through the
        // InOutController returned here and kept in menu.pnIAP.
        root.SetActive(false);
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(0.03f, 0.04f, 0.06f, 0.9f);
        var fade = root.AddComponent<InOutController>();
        fade.justAlpha = true;
        fade.auto = false;
        // Once faded out the whole root is deactivated, so an invisible store does not stay over
        // the menu.
        fade.deactivateWhenOut = true;
        root.AddComponent<CanvasGroup>();
        var store = root.AddComponent<GUIPnIAP>();

        var grid = UiKit.Widget("Packs", root, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1680, 760));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Eight cells fill the 1680 x 760 area as 4 by 2: 4 * 400 + 3 * 26 = 1678 across and 2 *
        // 360 + 30 = 750 down. A larger cell or gap would break the four columns.
        layout.CellSize = new Vector2(400, 360);
        layout.Spacing = new Vector2(26, 30);
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        // The free-coins cell first, then the credit packs.
        FreeCoinsCell(grid, store);
        // Seven packs and the free cell make up the eight places. Only the packs go into
        // purchasableItems; the free-coins cell is a different component and is not in that list.
        for (var i = 0; i < 7; i++)
        {
            store.purchasableItems.Add(PackCell(grid, i, store));
        }
        return fade;
    }

    /// <summary>
    /// Makes one pack card with an empty amount and price, to be filled through the item's
    /// UpdateGUI. The store is null when the card stands alone in the coin pop-up, so guiPnIAP is
    /// null there. The anchor set here is only a start: the store's grid places the card, and the
    /// pop-up anchors it anew.
    /// </summary>
    private static GUIWdPurchasableItem PackCell(GameObject grid, int index, GUIPnIAP? store)
    {
        var cell = Rounded("Pack" + index, grid, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 360), UiTheme.Panel, 28);
        var item = cell.AddComponent<GUIWdPurchasableItem>();
        item.guiPnIAP = store;
        item.spItemIcon = Icon(cell, "coin", new Vector2(0.5f, 1), new Vector2(0, -100), 130);
        item.spItemIcon.Color = UiTheme.Amber;
        item.lbContent = Bold(UiKit.FittedLabel("Coins", cell, new Vector2(0.5f, 1), new Vector2(0, -205), new Vector2(360, 70), 62, UiTheme.TextMain, ""));
        var buy = Rounded("Buy", cell, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(320, 84), UiTheme.Amber, 24);
        item.lbRealPrice = Bold(UiKit.FittedLabel("Price", buy, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 70), 46, UiTheme.Panel, ""));
        var button = buy.AddComponent<Button>();
        button.TargetGraphic = buy.GetComponent<Image>();
        // The listener is bound to this very item, so each card buys the pack it holds, with no
        // index to look up.
        button.OnClick.AddListener(item.Buy);
        return item;
    }

    /// <summary>
    /// Shares the pack card's size and layout so that it lines up in the grid, but its button calls
    /// Video instead of Buy and its text is a fixed localized label, as there is no price to fill
    /// in.
    /// </summary>
    private static void FreeCoinsCell(GameObject grid, GUIPnIAP store)
    {
        var cell = Rounded("FreeCoins", grid, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 360), UiTheme.Panel, 28);
        var item = cell.AddComponent<GUIWdPurchasableItem2>();
        item.guiPnIAP = store;
        Icon(cell, "video", new Vector2(0.5f, 1), new Vector2(0, -100), 120).Color = UiTheme.Gain;
        item.lbContent = Bold(UiKit.FittedLabel("Coins", cell, new Vector2(0.5f, 1), new Vector2(0, -205), new Vector2(360, 70), 62, UiTheme.Gain, ""));
        var watch = Rounded("Watch", cell, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(320, 84), UiTheme.Gain, 24);
        UiKit.LocalizedLabel("Text", watch, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 70), 40, UiTheme.Panel, "str_watch_video");
        var button = watch.AddComponent<Button>();
        button.TargetGraphic = watch.GetComponent<Image>();
        button.OnClick.AddListener(item.Video);
        // The notice covers the middle of the cell, 380 x 200 within 400 x 360, and is added after
        // the other children. It starts hidden, and tipsCon lets the item show it.
        var tip = Rounded("Tip", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 200), UiTheme.Loss.WithAlpha(0.95f), 22);
        UiKit.LocalizedLabel("Text", tip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(350, 170), 34, UiTheme.TextMain, "str_no_video");
        tip.SetActive(false);
        item.tipsCon = tip;
    }

    // ---- pop-ups ----

    public static readonly ObjectTemplate LoadingPurchase = ObjectTemplate.FromFactory("PnLoadingPurchase", () =>
    {
        var root = PopUpRoot("PnLoadingPurchase", new Vector2(900, 420));
        var popup = root.AddComponent<GUIPnLoadingPurchase>();
        popup.lbText = UiKit.FittedLabel("Text", root, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(820, 200), 50, UiTheme.TextMain, "");
        var ok = ActionButton(root, "Ok", "OK", new Vector2(0, 80), popup.ClosePopUp);
        // The pop-up keeps the button object itself, so it can control when the purchase message
        // may be dismissed.
        popup.btOk = ok;
        return root;
    });

    public static readonly ObjectTemplate NotEnoughMoney = ObjectTemplate.FromFactory("PnNotEnoughMoney", () =>
    {
        var root = PopUpRoot("PnNotEnoughMoney", new Vector2(900, 460));
        var popup = root.AddComponent<GUIPnNotEnoughCurrency>();
        Icon(root, "coin", new Vector2(0.5f, 1), new Vector2(0, -90), 100).Color = UiTheme.Amber;
        UiKit.LocalizedLabel("Text", root, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(820, 90), 54, UiTheme.TextMain, "str_not_enough_money");
        // Empty text makes ActionButton leave out its label, which frees the middle for the cart
        // icon. With centred pivots this button spans -30 to 310 and the close button -270 to -70,
        // leaving a gap of 40.
        var store = ActionButton(root, "Store", "", new Vector2(140, 80), popup.OpenStore);
        Icon(store, "cart", new Vector2(0.5f, 0.5f), Vector2.Zero, 64).Color = UiTheme.Panel;
        var close = Rounded("Close", root, new Vector2(0.5f, 0), new Vector2(-170, 80), new Vector2(200, 96), UiTheme.PanelLight, 24);
        Icon(close, "close", new Vector2(0.5f, 0.5f), Vector2.Zero, 56).Color = UiTheme.TextMain;
        var button = close.AddComponent<Button>();
        button.TargetGraphic = close.GetComponent<Image>();
        button.OnClick.AddListener(popup.ClosePopup);
        // Marks the button with the cancel sound type, as on the daily panel's close button.
        UI_AudioEvent.Mark(close, UI_SOUND_TYPE.ui_cancel);
        return root;
    });

    /// <summary>The top bar's coin pop-up: a pack to buy on the spot, or the way to the whole store.</summary>
    public static readonly ObjectTemplate NotEnoughMoney2 = ObjectTemplate.FromFactory("PnNotEnoughMoney2", () =>
    {
        var root = PopUpRoot("PnNotEnoughMoney2", new Vector2(900, 720));
        var popup = root.AddComponent<GUIPnNotEnoughCurrency2>();
        Bold(UiKit.LocalizedLabel("Text", root, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(820, 90), 58, UiTheme.TextMain, "str_more_coins"));
        var cell = PackCell(root, 0, null);
        var cellRect = cell.GetComponent<RectTransform>()!;
        // PackCell anchors to the middle of its parent, and no grid moves the card here. Anchored
        // to the top instead, a 360-high card centred at -330 runs from -150 to -510, clear of the
        // title, which ends at -125.
        cellRect.AnchorMin = cellRect.AnchorMax = new Vector2(0.5f, 1);
        cellRect.AnchoredPosition = new Vector2(0, -330);
        // The card's usual colour is the same UiTheme.Panel that PopUpRoot paints behind it, so
        // without the lighter shade its outline would vanish.
        cell.GameObject.GetComponent<Image>()!.Color = UiTheme.PanelLight;
        popup.guiWdCurrencyPack = cell;
        // The pop-up carries its pack itself: nothing hands one over when it opens.
        if (BillingManager.instance?.billingStore.packs is { Length: > 0 } packs)
        {
            // The first pack of the list is the one offered. With no billing manager, or an empty
            // list, this is skipped and the card keeps its empty labels.
            cell.UpdateGUI(packs[0]);
        }
        var store = ActionButton(root, "Store", "", new Vector2(140, 70), popup.OpenStore);
        Icon(store, "cart", new Vector2(0.5f, 0.5f), Vector2.Zero, 64).Color = UiTheme.Panel;
        var close = Rounded("Close", root, new Vector2(0.5f, 0), new Vector2(-170, 70), new Vector2(200, 96), UiTheme.PanelLight, 24);
        Icon(close, "close", new Vector2(0.5f, 0.5f), Vector2.Zero, 56).Color = UiTheme.TextMain;
        var button = close.AddComponent<Button>();
        button.TargetGraphic = close.GetComponent<Image>();
        button.OnClick.AddListener(popup.ClosePopup);
        return root;
    });

    /// <summary>
    /// The bundle pop-up has a title, a two-part car name, three item cells and a buy button. The
    /// factory makes only the frame and stores each part in GUIPnBundle, which has to supply the
    /// texts and decide what each cell shows.
    /// </summary>
    public static readonly ObjectTemplate BundlePopUp = ObjectTemplate.FromFactory("PnBundle", () =>
    {
        var root = PopUpRoot("PnBundle", new Vector2(1100, 640));
        var popup = root.AddComponent<GUIPnBundle>();
        popup.lbTitle = Bold(UiKit.FittedLabel("Title", root, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 80), 64, UiTheme.Amber, ""));
        // The two name labels share one parent so that the pop-up can treat the whole car name as
        // one object through carName.
        var names = UiKit.Widget("CarName", root, new Vector2(0.5f, 1), new Vector2(0, -135), new Vector2(900, 60));
        popup.carName = names;
        popup.name1 = Bold(UiKit.FittedLabel("Name1", names, new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(420, 56), 44, UiTheme.TextMain, ""));
        popup.name2 = UiKit.FittedLabel("Name2", names, new Vector2(0.5f, 0.5f), new Vector2(220, 0), new Vector2(420, 56), 40, UiTheme.TextDim, "");
        var row = UiKit.Widget("Items", root, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1000, 260));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and expansion off, the row only positions the cells and they keep their own
        // 300 x 240. Three of them need 3 * 300 + 2 * 30 = 960 of the 1000 available.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < 3; i++)
        {
            var cell = Rounded("Item" + i, row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 240), UiTheme.PanelLight, 24);
            var item = cell.AddComponent<WdBundleItem>();
            // The picture and the coin overlap in the same cell, and WdBundleItem gets a reference
            // to each, so it has to choose which is visible.
            item.spCarReward = Icon(cell, "gift", new Vector2(0.5f, 0.5f), Vector2.Zero, 200);
            item.spCoin = Icon(cell, "coin", new Vector2(0.5f, 0.5f), new Vector2(0, 40), 110).GameObject;
            item.spCoin.GetComponent<Image>()!.Color = UiTheme.Amber;
            item.lbAmount = Bold(UiKit.FittedLabel("Amount", cell, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(280, 64), 56, UiTheme.Gain, ""));
            popup.bundleItems.Add(item);
        }
        var buy = ActionButton(root, "Buy", "", new Vector2(0, 80), popup.Buy);
        // The button is made without text and its label added here, because ActionButton does not
        // return its label and lbPrice needs it.
        popup.lbPrice = Bold(UiKit.FittedLabel("Price", buy, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80), 50, UiTheme.Panel, ""));
        return root;
    });

    // ---- daily rewards ----

    public static readonly ObjectTemplate DailyPanel = ObjectTemplate.FromFactory("PnDailyReward", () =>
    {
        // The root is made by hand instead of by PopUpRoot, which gives a fixed size: anchors from
        // zero to one with a zero SizeDelta make it cover its whole parent.
        var root = new GameObject("PnDailyReward");
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        root.AddComponent<Image>().Color = new Color(0.03f, 0.04f, 0.06f, 0.92f);
        root.AddComponent<CanvasGroup>();
        UiKit.LocalizedLabel("Title", root, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(1000, 90), 72, UiTheme.Amber, "str_daily_rewards").Bold = true;

        // A week of cells fits the view exactly: a wider list would scroll the first day half out of sight.
        const float rowWidth = 7 * 230 + 6 * 20;
        // The width comes to 7 * 230 + 6 * 20 = 1730. The 230 repeats the width set in DayCell and
        // the 20 the layout's spacing below, so the three have to change together.
        var view = UiKit.Widget("Scroll", root, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(rowWidth, 360));
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask2D>();
        var content = UiKit.Widget("Content", view, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(rowWidth, 340));
        var contentRect = content.GetComponent<RectTransform>()!;
        // With anchor and pivot both on the left edge, a change of width extends the row to the
        // right and day one keeps its place.
        contentRect.Pivot = new Vector2(0, 0.5f);
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = view.GetComponent<RectTransform>();
        scroll.Vertical = false;

        var panel = root.AddComponent<DailyRewardController>();
        // DayCell is declared further down, and static fields are set in textual order, so this
        // factory must not run until the class has finished initialising; before that the field
        // would still be null.
        panel.cellTemplate = DayCell;
        panel.itemsParent = contentRect;
        panel.scrollRect = scroll;

        // This block and ComeBack below stand at the same spot, 230 above the bottom edge. The
        // panel holds both, as wdButtons and wdComeBack, and must show one at a time for them not
        // to overlap.
        var buttons = UiKit.Widget("Buttons", root, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(600, 120));
        panel.wdButtons = buttons;
        var video = ActionButton(buttons, "Video", "", Vector2.Zero, panel.ApplyDoubleRewardButton);
        var videoRect = video.GetComponent<RectTransform>()!;
        // ActionButton anchors to the bottom edge at 340 x 100. Here the button is centred in its
        // holder and widened to 520 x 110, the size of the timer box that takes the same spot.
        videoRect.AnchorMin = videoRect.AnchorMax = new Vector2(0.5f, 0.5f);
        videoRect.AnchoredPosition = Vector2.Zero;
        videoRect.SizeDelta = new Vector2(520, 110);
        Icon(video, "video", new Vector2(0, 0.5f), new Vector2(70, 0), 70).Color = UiTheme.Panel;
        UiKit.LocalizedLabel("Text", video, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(360, 80), 46, UiTheme.Panel, "str_watch_video").Bold = true;
        panel.spBackgroundVideoReward = video.GetComponent<Image>();
        var noVideo = UiKit.LocalizedLabel("NoVideo", buttons, new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(900, 50), 32, UiTheme.TextDim, "str_no_video");
        // Starts hidden; the panel keeps the label's object in lbNoVideoAd, so it can show the
        // notice without touching the text.
        noVideo.GameObject.SetActive(false);
        panel.lbNoVideoAd = noVideo.GameObject;

        var comeBack = UiKit.Widget("ComeBack", root, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(700, 120));
        var back = Rounded("Timer", comeBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 110), UiTheme.Panel, 28);
        Icon(back, "gift", new Vector2(0, 0.5f), new Vector2(70, 0), 64).Color = UiTheme.Amber;
        panel.lbTimer = Bold(UiKit.FittedLabel("Time", back, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(380, 80), 54, UiTheme.TextMain, ""));
        panel.wdComeBack = comeBack;

        var next = Rounded("NextDay", root, new Vector2(1, 0), new Vector2(-200, 230), new Vector2(260, 90), UiTheme.PanelLight, 22);
        UiKit.FittedLabel("Text", next, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 70), 34, UiTheme.TextDim, "+23h (dev)");
        var nextButton = next.AddComponent<Button>();
        nextButton.TargetGraphic = next.GetComponent<Image>();
        nextButton.OnClick.AddListener(panel.NextDay);
        panel.btNextDay = next;

        var close = Rounded("Close", root, new Vector2(1, 1), new Vector2(-110, -210), new Vector2(110, 110), UiTheme.PanelLight, 30);
        Icon(close, "close", new Vector2(0.5f, 0.5f), Vector2.Zero, 64).Color = UiTheme.TextMain;
        var closeButton = close.AddComponent<Button>();
        closeButton.TargetGraphic = close.GetComponent<Image>();
        // Closing goes through the shared back action rather than the panel itself. The lambda
        // looks up BackButton.instance at the click, so the instance need not exist while the
        // panel is being built.
        closeButton.OnClick.AddListener(() => BackButton.instance.ExecuteBackButtonAction());
        UI_AudioEvent.Mark(close, UI_SOUND_TYPE.ui_cancel);
        return root;
    });

    /// <summary>
    /// The template for one day in the reward row. It fixes the size and hands the background,
    /// icon, labels and rect to DailyRewardElement, which fills in the day and the reward. The
    /// background gets no colour here, while the icon and texts are given the panel colour. The 230
    /// width is counted in the row width of DailyPanel.
    /// </summary>
    private static readonly ObjectTemplate DayCell = ObjectTemplate.FromFactory("DayCell", () =>
    {
        var cell = new GameObject("DayCell");
        var rect = cell.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(230, 320);
        var image = cell.AddComponent<Image>();
        image.CornerRadius = 26f;
        var element = cell.AddComponent<DailyRewardElement>();
        element.spBackground = image;
        element.rectTransform = rect;
        element.lbDay = Bold(UiKit.FittedLabel("Day", cell, new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(210, 60), 44, UiTheme.Panel, ""));
        element.spIcon = Icon(cell, "coin", new Vector2(0.5f, 0.5f), new Vector2(0, 0), 110);
        element.spIcon.Color = UiTheme.Panel;
        element.lbReward = Bold(UiKit.FittedLabel("Reward", cell, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(210, 64), 54, UiTheme.Panel, ""));
        return cell;
    });

    /// <summary>
    /// The button is a child of the garage panel, so it comes and goes with it. It sits at the top
    /// right corner, 120 in and 230 down, and opens the panel through the menu, not through the
    /// template.
    /// </summary>
    private static void DailyButton(GameObject garage, MainMenuController menu)
    {
        var go = Rounded("DailyReward", garage, new Vector2(1, 1), new Vector2(-120, -230), new Vector2(150, 150), UiTheme.Amber, 36);
        Icon(go, "gift", new Vector2(0.5f, 0.5f), new Vector2(0, 14), 86).Color = UiTheme.Panel;
        UiKit.LocalizedLabel("Text", go, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(140, 36), 26, UiTheme.Panel, "str_daily_rewards");
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(menu.OpenDailyReward);
    }

    // ---- small makers ----

    private static GameObject PopUpRoot(string name, Vector2 size)
    {
        // The root is made without a parent, since it belongs to a template; whoever creates the
        // pop-up has to place it. Its size matters to the children, which are anchored to its top
        // and bottom edges.
        var root = new GameObject(name);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        var image = root.AddComponent<Image>();
        image.Color = UiTheme.Panel;
        image.CornerRadius = 36f;
        root.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>
    /// Makes the standard amber button, with its position measured from the parent's bottom centre.
    /// Pass empty text to get a bare button for an icon or a label of your own; text given here is
    /// shown as it stands, not looked up as a localization key.
    /// </summary>
    private static GameObject ActionButton(GameObject parent, string name, string text, Vector2 position, Action onClick)
    {
        var go = Rounded(name, parent, new Vector2(0.5f, 0), position, new Vector2(340, 100), UiTheme.Amber, 26);
        if (text.Length > 0)
        {
            Bold(UiKit.FittedLabel("Text", go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80), 50, UiTheme.Panel, text));
        }
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        return go;
    }

    /// <summary>
    /// The base of the cards, buttons and badges here. It always adds an Image, which lets callers
    /// fetch that component afterwards as a button's TargetGraphic or to change its colour.
    /// </summary>
    private static GameObject Rounded(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float radius)
    {
        var go = UiKit.Widget(name, parent, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return go;
    }

    private static Image Icon(GameObject parent, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = UiKit.Widget("Icon", parent, anchor, position, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = IconLibrary.Get(sprite);
        image.PreserveAspect = true;
        // Icons lie on top of buttons, so they must not catch the pointer themselves; the press
        // has to reach the button below.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Returns the same label it was given, so a label can be made, set bold and stored in a field
    /// in one expression.
    /// </summary>
    private static Text Bold(Text text)
    {
        text.Bold = true;
        return text;
    }
}
