/*
 * Puts a set of DEV buttons on a canvas of its own, each opening one menu panel that was built in
 * advance and left hidden. BuildEntry makes the canvas, asks the builders for their panels and
 * wires each button to raise its panel to the front and show it. BuildGarage and the private
 * helpers below it assemble the garage panel: stats, perks, the car strip, the action buttons and
 * the wallet. Most helpers follow one pattern: switch the object off, add the component, fill its
 * fields, then switch it on, so that the component wakes with its references in place.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.Shop;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The developer tools' way to the older menu panels: an overlay list with one entry per panel, and the panels
/// built plainly in code. Made only in a development build.
/// </summary>
public static class OlderPanelsBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Returns the overlay's root, or null outside a development build, so callers must handle
    /// null. All the panels are built at once here; opening one later only shows it, and its layout
    /// is not built again.
    /// </summary>
    public static GameObject? BuildEntry()
    {
        if (!DevelopmentBuild.IsOn)
        {
            return null;
        }
        var root = new GameObject("DevOlderPanels");
        root.AddComponent<RectTransform>();
        // Draws above canvases with a lower sorting order, which is what lets these panels cover
        // the screen beneath.
        root.AddComponent<Canvas>().SortingOrder = 150;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        // Halfway between matching width and matching height, so a screen of another shape scales
        // by a blend of the two ratios.
        scaler.MatchWidthOrHeight = 0.5f;
        var garage = BuildGarage(root);
        UiKit.TextButton(root, "OpenOlderGarage", Vector2.Zero, new Vector2(150, 400), new Vector2(240, 60), "DEV: OLDER GARAGE", () =>
        {
            // Each panel opens over the overlay's buttons, which are made after it.
            garage.Transform.SetAsLastSibling();
            garage.GameObject.SetActive(true);
            // The fade starts after the layer is active. The component sits on the layer itself,
            // beside GUIPnGarage, which is why it can be found from the panel.
            garage.GetComponent<ZORSpriteFade>()?.FadeIn();
        });
        var exterior = OlderCustomizationBuilder.BuildExterior(root);
        UiKit.TextButton(root, "OpenOlderPaints", Vector2.Zero, new Vector2(420, 400), new Vector2(240, 60), "DEV: OLDER PAINTS", () =>
        {
            exterior.Transform.SetAsLastSibling();
            exterior.GameObject.SetActive(true);
        });
        var interior = OlderCustomizationBuilder.BuildInterior(root);
        UiKit.TextButton(root, "OpenOlderInterior", Vector2.Zero, new Vector2(420, 330), new Vector2(240, 60), "DEV: OLDER INTERIOR", () =>
        {
            interior.Transform.SetAsLastSibling();
            interior.GameObject.SetActive(true);
        });
        // Opened through OpenStatRows, unlike the other panels here, which the buttons switch on
        // directly; keep that call if this button changes.
        var statRows = OlderCustomizationBuilder.BuildStatRows(root);
        UiKit.TextButton(root, "OpenOlderStatRows", Vector2.Zero, new Vector2(420, 260), new Vector2(240, 60), "DEV: OLDER STAT ROWS", () =>
        {
            statRows.Transform.SetAsLastSibling();
            OlderCustomizationBuilder.OpenStatRows(statRows);
        });
        var daily = OlderDailyBuilder.Build(root);
        UiKit.TextButton(root, "OpenOlderDaily", Vector2.Zero, new Vector2(420, 470), new Vector2(240, 60), "DEV: OLDER DAILY", () =>
        {
            daily.Transform.SetAsLastSibling();
            daily.GameObject.SetActive(true);
        });
        // The panel component sits on the layer that also holds the information pop-up, so raising
        // and showing it brings both along.
        var modes = OlderGameModeBuilder.Build(root);
        UiKit.TextButton(root, "OpenOlderModes", Vector2.Zero, new Vector2(150, 470), new Vector2(240, 60), "DEV: OLDER MODES", () =>
        {
            // Over the overlay's own buttons, which are made after it.
            modes.Panel.Transform.SetAsLastSibling();
            modes.Panel.GameObject.SetActive(true);
        });
        return root;
    }

    /// <summary>
    /// Builds the whole garage panel hidden and returns its component, which sits on the layer. The
    /// component is created before the parts, since the stat rows and several buttons need a
    /// reference to it. The car strip is read from ManagerData once, at build time, so vehicles
    /// added later do not appear.
    /// </summary>
    public static GUIPnGarage BuildGarage(GameObject parent)
    {
        var layer = UiKit.Stretch("OlderGarage", parent);
        layer.SetActive(false);
        var dim = UiKit.Stretch("Dim", layer);
        dim.AddComponent<Image>().Color = UiTheme.Dim;
        // The older garage darkens the menu behind it gradually as it opens.
        layer.AddComponent<ZORSpriteFade>().spFade = dim.AddComponent<UiSprite>();
        var panel = Panel(layer, "Panel", Vector2.Zero, new Vector2(1500, 900));
        var p = layer.AddComponent<GUIPnGarage>();

        var stats = Panel(panel, "Stats", new Vector2(-330, 150), new Vector2(760, 420)).AddComponent<StatsPanel>();
        p.statsPanel = stats;
        // Rows are 120 high and 130 apart, so three stats sit at 130, 0 and -130 and fill the 420
        // high box. A fourth would be centred at -260, below the box's edge at -210.
        stats.statEntries =
        [
            .. Enum.GetValues<VehicleStat.StatType>().Select((t, i) => StatRow(stats.GameObject, t, new Vector2(0, 130 - i * 130), p, stats)),
        ];

        var perks = Panel(panel, "Perks", new Vector2(390, 150), new Vector2(620, 420)).AddComponent<GUIPerks>();
        p.guiPerks = perks;
        perks.lbPerkCount = UiKit.FittedLabel("Count", perks.GameObject, Centre, new Vector2(0, 170), new Vector2(560, 50), 36, UiTheme.TextMain, "");
        // The order in the array is the order on screen: the plain slider above, and below it the
        // one built with the extra parts counter.
        perks.GUIPerksSlider = [PerkSlider(perks, new Vector2(0, 60), false), PerkSlider(perks, new Vector2(0, -100), true)];

        var strip = UiKit.Widget("Cars", panel, Centre, new Vector2(0, -190), new Vector2(1400, 150));
        // With no manager or no vehicle list this is an empty array, and the strip is simply left
        // without cars.
        var ids = ManagerData.instance?.vehicles?.GetVehicles().Select(v => v.id).ToArray() ?? [];
        for (var i = 0; i < ids.Length; i++)
        {
            // Centred on the middle index: four cars stand at -255, -85, 85 and 255. Eight cars
            // span 1350 of the strip's 1400; more would run past it, since the strip does not
            // scroll.
            CarElement(strip, ids[i], new Vector2((i - (ids.Length - 1) / 2f) * 170, 0));
        }

        // The layer is hidden before PlayButton runs, so the panel is already closed when play
        // begins.
        p.btPlay = ActionButton(panel, "Play", new Vector2(560, -360), "str_play", () =>
        {
            layer.SetActive(false);
            p.PlayButton();
        });
        var buyCar = CarBuyButton(panel, new Vector2(240, -360));
        // Init receives two actions: the first closes the layer and plays, just as the Play button
        // does, and the second buys through the garage controller with the layer left open.
        // Without a controller the purchase does nothing.
        buyCar.Init(() =>
        {
            layer.SetActive(false);
            p.PlayButton();
        }, () => GarageController.instance?.BuyVehicle());
        p.btBuyCar = buyCar.GameObject;
        p.spLineOffer = buyCar.spLineOffer;
        // The offer's price and timer are children of the buy button and sit above it, so hiding
        // the button hides them as well.
        p.lbPriceOffer = UiKit.FittedLabel("OfferPrice", p.btBuyCar, Centre, new Vector2(0, 70), new Vector2(260, 40), 28, UiTheme.Gain, "");
        p.lbTimerOffer = UiKit.FittedLabel("OfferTimer", p.btBuyCar, Centre, new Vector2(0, 110), new Vector2(260, 40), 26, UiTheme.TextDim, "");
        p.customizeCarGO = UiKit.TextButton(panel, "Workshop", Centre, new Vector2(-80, -360), new Vector2(280, 90), "str_screen_customization", () =>
        {
            layer.SetActive(false);
            MainMenuController.instance?.GoToCustomizeExterior();
        }).GameObject;
        var daily = UiKit.TextButton(panel, "Daily", Centre, new Vector2(-400, -360), new Vector2(280, 90), "str_daily_rewards", p.OpenDaily);
        p.btDaily = daily.GameObject;
        // The dot is a child of the daily button; the panel gets the object itself and can toggle
        // it apart from the button.
        p.spDailyActive = Dot(p.btDaily);
        var bundle = UiKit.TextButton(panel, "Bundle", Centre, new Vector2(-620, 370), new Vector2(200, 70), "BUNDLE", () => MainMenuController.instance?.OpenBundle());
        p.btBundle = bundle.GameObject;
        p.lbBundleTimer = UiKit.FittedLabel("Timer", p.btBundle, Centre, new Vector2(0, -55), new Vector2(200, 36), 24, UiTheme.TextDim, "");
        // The same object as the timer label, held a second time as a GameObject: switching it off
        // hides the timer while the bundle button stays.
        p.bundleBottom = p.lbBundleTimer.GameObject;
        // The wallet beside the close button: a purchase shows at once, a gain rolls up.
        var wallet = UiKit.Widget("Wallet", panel, Centre, new Vector2(390, 395), new Vector2(300, 60));
        wallet.SetActive(false);
        var currency = wallet.AddComponent<GUIWdCurrency>();
        currency.spIcon = UiKit.Widget("Icon", wallet, Centre, new Vector2(-120, 0), new Vector2(48, 48)).AddComponent<Image>();
        currency.lbAmount = UiKit.FittedLabel("Amount", wallet, Centre, new Vector2(20, 0), new Vector2(220, 56), 40, UiTheme.TextMain, "");
        // Left alignment fixes where the number begins, beside the icon, so extra digits extend to
        // the right.
        currency.lbAmount.Alignment = TextAnchor.MiddleLeft;
        wallet.SetActive(true);
        UI_AudioEvent.Mark(UiKit.TextButton(panel, "Close", Centre, new Vector2(660, 390), new Vector2(120, 70), "X", () => layer.SetActive(false)).GameObject,
            UI_SOUND_TYPE.ui_cancel);
        return p;
    }

    /// <summary>
    /// Builds one stat line with its name, value, three bars and upgrade button. The entry is added
    /// to an inactive row and gets its stat type, garage and stats panel before it wakes.
    /// </summary>
    private static StatEntry StatRow(GameObject parent, VehicleStat.StatType type, Vector2 position, GUIPnGarage garage, StatsPanel stats)
    {
        var row = UiKit.Widget(type.ToString(), parent, Centre, position, new Vector2(720, 120));
        row.AddComponent<Image>().Color = UiTheme.Row;
        row.SetActive(false);
        var e = row.AddComponent<StatEntry>();
        e.statType = type;
        e.guiPnGarage = garage;
        e.statsPanel = stats;
        e.lbName = UiKit.FittedLabel("Name", row, Centre, new Vector2(-250, 25), new Vector2(200, 50), 30, UiTheme.TextMain, "");
        e.lbValue = UiKit.FittedLabel("Value", row, Centre, new Vector2(-250, -25), new Vector2(200, 50), 30, UiTheme.TextMain, "");
        // Three bars share one place and are drawn in this order, so the current value covers the
        // next one and both cover the maximum. With current 0.4, next 0.5 and max 0.9, the stretch
        // from 0.4 to 0.5 shows in the gain colour and the rest up to 0.9 is faint. Swapping the
        // order would hide the shorter bars.
        e.slMaxStat = Bar(row, new Vector2(20, 0), new Color(1f, 1f, 1f, 0.25f));
        e.slNextStat = Bar(row, new Vector2(20, 0), UiTheme.Gain);
        e.slCurrentStat = Bar(row, new Vector2(20, 0), UiTheme.TextMain);
        var up = ActionButton<GUIBtBuy>(row, "Upgrade", new Vector2(270, 0), "", e.UpgradeStat, new Vector2(160, 90));
        // The row is still inactive, so the search has to include inactive objects, hence true.
        // The only Text under the button at this point is the empty label made by ActionButton,
        // which now serves as the price.
        up.lbPrice = up.GameObject.GetComponentInChildren<Text>(true);
        up.spMoneyIcon = Coin(up.GameObject, new Vector2(-52, 0), 34);
        // The label is moved right and narrowed from 140 to 100 to make room for the coin on its
        // left.
        if (up.lbPrice?.GetComponent<RectTransform>() is { } priceRect)
        {
            priceRect.AnchoredPosition = new Vector2(18, 0);
            priceRect.SizeDelta = new Vector2(100, 70);
        }
        // The entry and its buy button share the price text and the background image, so a change
        // made through either one shows on both.
        e.btUpgrade = up.GameObject;
        e.lbPrice = up.lbPrice;
        e.spPerkpart = up.spBackground;
        row.SetActive(true);
        return e;
    }

    /// <summary>
    /// Builds one perk row. With earned true it also gets the parts counter and its animator;
    /// otherwise incompleteParent, lbPerkPartsValue and incompleteAnim are left unassigned.
    /// </summary>
    private static GUIPerkSlider PerkSlider(GUIPerks perks, Vector2 position, bool earned)
    {
        var go = UiKit.Widget("Perk", perks.GameObject, Centre, position, new Vector2(580, 140));
        var background = go.AddComponent<Image>();
        background.Color = UiTheme.Row;
        background.CornerRadius = 14f;
        go.SetActive(false);
        var s = go.AddComponent<GUIPerkSlider>();
        s.guiPerks = perks;
        s.spBackground = background;
        s.symbolBackground = UiKit.Widget("Symbol", go, Centre, new Vector2(-220, 0), new Vector2(110, 110)).AddComponent<Image>();
        // Half of 110, which makes the symbol's background a disc.
        s.symbolBackground.CornerRadius = 55f;
        s.symbolIcon = UiKit.Widget("Icon", s.symbolBackground.GameObject, Centre, Vector2.Zero, new Vector2(80, 80)).AddComponent<Image>();
        s.symbolIcon.RaycastTarget = false;
        s.lbPerkValue = UiKit.FittedLabel("Value", go, Centre, new Vector2(60, 35), new Vector2(440, 50), 30, UiTheme.TextMain, "");
        s.slider = Bar(go, new Vector2(60, -20), UiTheme.Amber, new Vector2(420, 20));
        // Bar has already assigned FillRect and put an Image on it, so the coloured part of the
        // bar can be reached from here.
        s.spFillrect = s.slider.FillRect!.GetComponent<Image>();
        var lockBadge = UiKit.FittedLabel("Lock", go, Centre, new Vector2(230, 35), new Vector2(120, 40), 26, UiTheme.Loss, "LOCKED");
        s.lockAnim = lockBadge.GameObject.AddComponent<UiAnimator>();
        if (earned)
        {
            s.incompleteParent = UiKit.Widget("Incomplete", go, Centre, new Vector2(60, -50), new Vector2(440, 40));
            s.lbPerkPartsValue = UiKit.FittedLabel("Parts", s.incompleteParent, Centre, Vector2.Zero, new Vector2(440, 40), 26, UiTheme.TextMain, "");
            s.incompleteAnim = s.incompleteParent.AddComponent<UiAnimator>();
        }
        s.onClick.AddListener(() => { });
        go.SetActive(true);
        return s;
    }

    /// <summary>
    /// Adds one car to the strip and returns nothing: the click goes to the element's own
    /// CarSelected, and the id set before the element wakes tells it which car it stands for.
    /// </summary>
    private static void CarElement(GameObject strip, string id, Vector2 position)
    {
        var go = UiKit.Widget("Car" + id, strip, Centre, position, new Vector2(160, 130));
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.PanelLight;
        image.CornerRadius = 14f;
        go.SetActive(false);
        var e = go.AddComponent<GUICarScrollElement>();
        e.vehicleId = id;
        e.selectedMark = UiKit.Widget("Selected", go, new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(140, 8)).AddComponent<Image>().GameObject;
        e.selectedMark.GetComponent<Image>()!.Color = UiTheme.Amber;
        e.spVehicleIcon = UiKit.Widget("Icon", go, Centre, new Vector2(0, 10), new Vector2(140, 90)).AddComponent<Image>();
        // The sprite name is the word "vehicle" followed by the id, so a car with id "3" looks for
        // "vehicle3".
        e.spVehicleIcon.Sprite = GUIUtils.instance?.GetSpriteByName("vehicle" + id);
        e.spVehicleIcon.RaycastTarget = false;
        // The locked and offer texts occupy the same spot, so showing both at once would print one
        // over the other.
        e.locked = UiKit.FittedLabel("Locked", go, Centre, new Vector2(0, -45), new Vector2(150, 34), 24, UiTheme.Loss, "LOCKED").GameObject;
        e.offer = UiKit.FittedLabel("Offer", go, Centre, new Vector2(0, -45), new Vector2(150, 34), 24, UiTheme.Gain, "OFFER").GameObject;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(e.CarSelected);
        go.SetActive(true);
    }

    /// <summary>A rounded dark panel centred on its parent, the ground of every older panel.</summary>
    internal static GameObject Panel(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = UiKit.Widget(name, parent, Centre, position, size);
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Panel;
        image.CornerRadius = 18f;
        return go;
    }

    /// <summary>A read-only bar of the older panels: a faint track and a rounded fill.</summary>
    internal static Slider Bar(GameObject parent, Vector2 position, Color colour, Vector2? size = null)
    {
        // Callers that give no size get 280 by 18, the width shared by the three bars of a stat
        // row; the perk rows pass 420 by 20.
        var go = UiKit.Widget("Bar", parent, Centre, position, size ?? new Vector2(280, 18));
        var track = go.AddComponent<Image>();
        track.Color = new Color(1f, 1f, 1f, 0.08f);
        track.CornerRadius = 6f;
        var slider = go.AddComponent<Slider>();
        // Keeps the player from dragging the bar; code can still set its value.
        slider.Interactable = false;
        // The fill has no size of its own. Its anchors span the track's full height and no width,
        // and the slider then widens it by moving the right anchor: a normalized value of 0.4
        // covers 40% of the track.
        var fill = UiKit.Widget("Fill", go, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0f, 1f);
        var image = fill.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 6f;
        image.RaycastTarget = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        return slider;
    }

    /// <summary>
    /// A round badge anchored to the parent's top right corner and set 12 in from each edge. It
    /// does not take the pointer, so clicks on it reach the button.
    /// </summary>
    private static GameObject Dot(GameObject parent)
    {
        var dot = UiKit.Widget("Waiting", parent, new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(26, 26)).AddComponent<Image>();
        dot.Color = UiTheme.Loss;
        dot.CornerRadius = 13f;
        dot.RaycastTarget = false;
        return dot.GameObject;
    }

    /// <summary>The buy button of a locked car: "buy" over the car's base price, struck through while in offer.</summary>
    private static GUIBtCarBuy CarBuyButton(GameObject parent, Vector2 position)
    {
        // No click action is passed, since BuildGarage supplies the actions through Init.
        // ActionButton returns the object switched on, so it is switched off again while the price
        // and offer parts are attached.
        var button = ActionButton<GUIBtCarBuy>(parent, "Buy", position, "", null);
        var go = button.GameObject;
        go.SetActive(false);
        // The button's own label carries the price, under "buy".
        button.lbPrice = go.GetComponentInChildren<Text>(true);
        if (button.lbPrice?.GetComponent<RectTransform>() is { } priceRect)
        {
            priceRect.AnchoredPosition = new Vector2(20, -20);
            priceRect.SizeDelta = new Vector2(160, 36);
        }
        // This second label is added after the price text has been looked up. Added earlier, it
        // would be another Text under the button, and the search for the first one could no longer
        // be relied on to mean the price.
        UiKit.LocalizedLabel("Text", go, Centre, new Vector2(0, 20), new Vector2(250, 40), 30, UiTheme.Panel, "str_buy").Bold = true;
        Coin(go, new Vector2(-70, -20), 30);
        // Drawn last and at the price's own height, -20, so it crosses over the coin and the
        // amount. It starts hidden and is handed out as spLineOffer for the panel to use.
        var line = UiKit.Widget("OfferLine", go, Centre, new Vector2(0, -20), new Vector2(200, 4)).AddComponent<Image>();
        line.Color = UiTheme.Loss;
        line.RaycastTarget = false;
        button.spLineOffer = line.GameObject;
        line.GameObject.SetActive(false);
        go.SetActive(true);
        return button;
    }

    private static Image Coin(GameObject parent, Vector2 position, float size)
    {
        var icon = UiKit.Widget("Coin", parent, Centre, position, new Vector2(size, size)).AddComponent<Image>();
        icon.Sprite = IconLibrary.Get("coin");
        icon.PreserveAspect = true;
        // Tinted in the panel colour to match the dark text on the amber buttons.
        icon.Color = UiTheme.Panel;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>
    /// Shorthand for a plain button. Unlike the generic version it requires a click action, so a
    /// button made this way does not end up without one.
    /// </summary>
    private static ZORButtonCanvas ActionButton(GameObject parent, string name, Vector2 position, string key, Action onClick, Vector2? size = null) =>
        ActionButton<ZORButtonCanvas>(parent, name, position, key, onClick, size);

    /// <summary>An amber call-to-action with dark text, on the game's button base.</summary>
    private static T ActionButton<T>(GameObject parent, string name, Vector2 position, string key, Action? onClick, Vector2? size = null)
        where T : ZORButtonCanvas, new()
    {
        var go = UiKit.Widget(name, parent, Centre, position, size ?? new Vector2(280, 90));
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Amber;
        image.CornerRadius = 16f;
        // Off while the component is added, so T wakes only after its background, click action and
        // label exist. If the parent is inactive, waking waits until the parent is shown.
        go.SetActive(false);
        var button = go.AddComponent<T>();
        button.spBackground = image;
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        // The label is 20 narrower than the button, so 280 gives 260 and 160 gives 140, while its
        // height is fixed at 70. An empty key gives an empty label, which the stat rows and the
        // car buy button reuse for their price.
        UiKit.KeyOrTextLabel(go, key, new Vector2(((size ?? new Vector2(280, 90)).X) - 20, 70), UiTheme.Panel);
        go.SetActive(true);
        return button;
    }
}
