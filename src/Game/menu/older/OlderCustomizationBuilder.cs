/*
 * Builds three overlay panels in code: car paint, interior pieces and stat rows. Each public Build
 * method creates a hidden layer over the given parent, puts a panel on it, wires the component
 * fields and returns the controlling component; showing the layer comes later, and its close
 * button hides it again. OpenStatRows does the showing for the stat rows and then redraws them.
 * Many helpers build their object inactive and activate it once its fields are set, so that enable
 * code does not meet half-wired components. Selection and cart marks are tied to named bools of a
 * button's animator through AnimatorBoolMark.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Shop;
using Veltrix.Game.UI;
using Paint = Veltrix.Game.Core.CustomizationElement.PaintType;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Menu;

/// <summary>
/// The older customisation panels and a panel of the older stat rows, built plainly in code for the development
/// build's overlay. The paint panel sits low so the garage car it dresses stays in view.
/// </summary>
public static class OlderCustomizationBuilder
{
    /// <summary>
    /// As an anchor this measures positions from the middle of the parent, with positive y upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Array order is screen order, as the index sets each tab's x position. The key serves as both
    /// the tab's object name and its text key.
    /// </summary>
    private static readonly (string Key, Paint Type)[] PaintTabs =
    [
        ("str_btn_solid", Paint.Solid), ("str_btn_matte", Paint.Mate), ("str_btn_metallic", Paint.Metallic),
    ];

    private static readonly (string Key, Type Type)[] PieceTabs =
    [
        ("str_wheel", Type.STEERING_WHEEL), ("str_dashboard_1", Type.TOP_DASHBOARD), ("str_dashboard_2", Type.BOTTOM_DASHBOARD),
        ("str_molding", Type.MOLDING_PACK),
    ];

    /// <summary>
    /// The layer is hidden before the panel component is added and stays hidden on return, so the
    /// component is not enabled until the layer is shown.
    /// </summary>
    public static GUIPnCustomizationExterior BuildExterior(GameObject parent)
    {
        var layer = UiKit.Stretch("OlderExterior", parent);
        layer.SetActive(false);
        var panel = OlderPanelsBuilder.Panel(layer, "Panel", new Vector2(300, -270), new Vector2(1280, 330));
        // Created before the tabs because each of them stores a reference to it.
        var p = layer.AddComponent<GUIPnCustomizationExterior>();
        UiKit.LocalizedLabel("Title", panel, new Vector2(0f, 1f), new Vector2(130, -50), new Vector2(200, 60), 40, UiTheme.Amber, "str_paint");
        p.guiBtCustomizationType =
        [
            .. PaintTabs.Select((t, i) =>
            {
                // Places the tabs at x = -300, -50 and 200; at 230 wide they stand 20 apart.
                var tab = Tab(panel, t.Key, new Vector2(-300 + i * 250, 110), new Vector2(230, 70));
                // Marks a paint tab, which carries a paintType. The interior tabs leave this unset
                // and carry a customizationType instead.
                tab.isExteriorCustom = true;
                tab.paintType = t.Type;
                tab.guiPnCustomizationExterior = p;
                return tab;
            }),
        ];
        var grid = UiKit.Widget("Grid", panel, Centre, new Vector2(-170, -50), new Vector2(900, 150));
        var layout = grid.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Swatches keep their own 130 by 120 size. Six need 6 * 130 + 5 * 16 = 860 of the 900
        // available; a seventh would run over.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        p.itemsParent = grid.Transform;
        // The template receives the PaintSwatch method itself, not a finished swatch.
        p.wdVehicleBodyColorElementPrefab = ObjectTemplate.FromFactory("OlderPaintSwatch", PaintSwatch);

        // The price box shows only while the chosen paint is not owned.
        var priceBox = UiKit.Widget("PriceBox", panel, Centre, new Vector2(490, -50), new Vector2(260, 230));
        UiKit.Widget("Coin", priceBox, Centre, new Vector2(-90, 60), new Vector2(50, 50)).AddComponent<Image>().Sprite = IconLibrary.Get("coin");
        // Starts empty; the panel writes the price through this field.
        p.lbPrice = UiKit.FittedLabel("Price", priceBox, Centre, new Vector2(30, 60), new Vector2(180, 60), 46, UiTheme.TextMain, "");
        ActionButton(priceBox, "Buy", new Vector2(0, -45), "str_buy", p.BuyCustomizationElement, new Vector2(240, 84));
        // Closing hides the whole layer, and with it the panel component, which sits on the layer
        // and not on the inner panel.
        CloseButton(panel, new Vector2(585, 110), layer);
        return p;
    }

    public static GUIPnCustomizationInterior BuildInterior(GameObject parent)
    {
        var layer = UiKit.Stretch("OlderInterior", parent);
        layer.SetActive(false);
        // Unlike the paint panel, this one dims what lies behind it.
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = OlderPanelsBuilder.Panel(layer, "Panel", new Vector2(300, -135), new Vector2(1280, 600));
        var p = layer.AddComponent<GUIPnCustomizationInterior>();
        UiKit.LocalizedLabel("Title", panel, new Vector2(0f, 1f), new Vector2(170, -50), new Vector2(280, 60), 40, UiTheme.Amber, "str_screen_customization");
        p.btCustomizationType =
        [
            .. PieceTabs.Select((t, i) =>
            {
                // Places the tabs at x = -480, -190, 100 and 390; at 270 wide they stand 20 apart.
                var tab = Tab(panel, t.Key, new Vector2(-480 + i * 290, 170), new Vector2(270, 80));
                tab.customizationType = t.Type;
                tab.guiPnCustomizationInterior = p;
                CartMark(tab);
                return tab;
            }),
        ];
        var list = UiKit.Widget("List", panel, Centre, new Vector2(-140, -110), new Vector2(960, 150));
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        // The layout is handed over switched off, so swatches are not arranged until something
        // enables it through scrollHorizontalLayoutGroup.
        layout.Enabled = false;
        p.scrollHorizontalLayoutGroup = layout;
        p.itemsParent = list.Transform;
        p.scrollElementPrefab = ObjectTemplate.FromFactory("OlderPieceSwatch", PieceSwatch);

        var buyAll = UiKit.Widget("BuyAll", panel, Centre, new Vector2(490, -110), new Vector2(260, 150));
        var buyImage = buyAll.AddComponent<Image>();
        buyImage.Color = UiTheme.Amber;
        buyImage.CornerRadius = 16f;
        // Hidden before GUIBtBuy is added and, unlike the tabs, left hidden: showing it is up to
        // whoever holds btBuy.
        buyAll.SetActive(false);
        var bt = buyAll.AddComponent<GUIBtBuy>();
        bt.spBackground = buyImage;
        bt.onClick.AddListener(p.UnlockSelectedCustomizationElements);
        UiKit.LocalizedLabel("Text", buyAll, Centre, new Vector2(0, 30), new Vector2(230, 60), 36, UiTheme.Panel, "str_buy_all");
        bt.lbPrice = UiKit.FittedLabel("Price", buyAll, Centre, new Vector2(0, -32), new Vector2(230, 56), 40, UiTheme.Panel, "");
        p.btBuy = bt;
        CloseButton(panel, new Vector2(590, 250), layer);
        return p;
    }

    /// <summary>The older stat rows on the selected car: the variant with bars and gain, the read-only rows, the short labels.</summary>
    public static StatsPanel BuildStatRows(GameObject parent)
    {
        var layer = UiKit.Stretch("OlderStatRows", parent);
        layer.SetActive(false);
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = OlderPanelsBuilder.Panel(layer, "Panel", new Vector2(250, 60), new Vector2(1300, 800));
        // Sits on the inner panel, not on the layer, which is why OpenStatRows goes through the
        // parent to show it.
        var stats = panel.AddComponent<StatsPanel>();
        // Every stat type gets a slider row, a light row and a short label, so a new enum value
        // adds one of each and needs room in the panel.
        var types = Enum.GetValues<VehicleStat.StatType>();
        // Only slider rows enter statEntries. The first three lie at y = 250, 110 and -30, above
        // the light rows, which start at -150.
        stats.statEntries = [.. types.Select((t, i) => SliderRow(panel, t, new Vector2(-180, 250 - i * 140), stats))];
        foreach (var (t, i) in types.Select((t, i) => (t, i)))
        {
            LightRow(panel, t, new Vector2(-180, -150 - i * 80), stats);
            BasicInfo(panel, t, new Vector2(450, 200 - i * 150));
        }
        CloseButton(panel, new Vector2(590, 350), layer);
        return stats;
    }

    /// <summary>Shows the stat rows and draws them for the selected car.</summary>
    public static void OpenStatRows(StatsPanel stats)
    {
        // The layer is shown before the redraw, so the rows are active when they are drawn.
        // Without a selected car the panel still opens, but UpdateGUI is not called.
        stats.Transform.Parent?.GameObject.SetActive(true);
        if (ManagerData.instance?.vehicles?.GetSelectedVehicle() is { } car)
        {
            stats.UpdateGUI(car);
        }
    }

    /// <summary>
    /// Makes one paint swatch. The background gets no colour here, unlike that of a piece swatch.
    /// </summary>
    private static GameObject PaintSwatch()
    {
        var go = new GameObject("OlderPaintSwatch");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(130, 120);
        var back = go.AddComponent<Image>();
        back.CornerRadius = 18f;
        var s = go.AddComponent<GUIExteriorScrollElement>();
        s.spBackground = back;
        // A solid's sheen and a metallic's flake, over the base colour.
        s.spIridiscent = UiKit.Widget("Sheen", go, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(110, 22)).AddComponent<Image>();
        // Sheen and flake take the same strip near the top edge; the flake is white at 45 percent
        // opacity, so what is under it shows through.
        s.spIridiscent.CornerRadius = 10f;
        // Decorations ignore the pointer so that a click on them still reaches the swatch.
        s.spIridiscent.RaycastTarget = false;
        s.spMetallic = UiKit.Widget("Flake", go, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(110, 22)).AddComponent<Image>();
        s.spMetallic.Color = new Color(1f, 1f, 1f, 0.45f);
        s.spMetallic.CornerRadius = 10f;
        s.spMetallic.RaycastTarget = false;
        var lockImage = UiKit.Widget("Lock", go, Centre, new Vector2(0, -12), new Vector2(56, 56)).AddComponent<Image>();
        lockImage.Sprite = IconLibrary.Get("lock");
        lockImage.RaycastTarget = false;
        s.lockGO = lockImage.GameObject;
        // Anchored to the bottom edge with a negative offset, so the selection bar hangs below the
        // swatch instead of covering it.
        Mark(go, s, GUICustomizationSwatch.ANIM_SELECT_PARAM, new Vector2(0.5f, 0f), new Vector2(0, -14), new Vector2(110, 10));
        return go;
    }

    /// <summary>
    /// Makes one interior piece, told apart by its title. At 300 wide and 24 apart, three take 948
    /// of the list's 960.
    /// </summary>
    private static GameObject PieceSwatch()
    {
        var go = new GameObject("OlderPieceSwatch");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, 130);
        var back = go.AddComponent<Image>();
        back.Color = UiTheme.PanelLight;
        back.CornerRadius = 18f;
        var s = go.AddComponent<GUIInteriorScrollElement>();
        s.spBackground = back;
        s.lbTitle = UiKit.FittedLabel("Title", go, Centre, new Vector2(0, 18), new Vector2(270, 60), 34, UiTheme.TextMain, "");
        var lockImage = UiKit.Widget("Lock", go, Centre, new Vector2(0, -34), new Vector2(44, 44)).AddComponent<Image>();
        lockImage.Sprite = IconLibrary.Get("lock");
        lockImage.RaycastTarget = false;
        s.lockGO = lockImage.GameObject;
        Mark(go, s, GUICustomizationSwatch.ANIM_SELECT_PARAM, new Vector2(0.5f, 0f), new Vector2(0, -14), new Vector2(260, 10));
        return go;
    }

    /// <summary>
    /// The callers set the tab's type and panel after this returns, when the tab is already
    /// switched on. That works because the layer above is still hidden, so the tab is not yet
    /// active in the hierarchy.
    /// </summary>
    private static GUIBtCustomizationType Tab(GameObject parent, string key, Vector2 position, Vector2 size)
    {
        var go = UiKit.Widget(key, parent, Centre, position, size);
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.PanelLight;
        image.CornerRadius = 14f;
        go.SetActive(false);
        var tab = go.AddComponent<GUIBtCustomizationType>();
        tab.spBackground = image;
        // The text box is 20 narrower and 14 lower than the tab, which leaves a margin on all
        // sides.
        UiKit.LocalizedLabel("Text", go, Centre, Vector2.Zero, size - new Vector2(20, 14), 32, UiTheme.TextMain, key);
        Mark(go, tab, GUIBtCustomizationType.ANIM_SELECT_PARAM, new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(size.X - 30, 8));
        go.SetActive(true);
        return tab;
    }

    // Over a piece tab while its chosen piece is not owned: the price and a buy of that piece alone.
    private static void CartMark(GUIBtCustomizationType tab)
    {
        // Hangs under the tab, in the gap above the list of pieces.
        var cart = UiKit.Widget("Cart", tab.GameObject, new Vector2(0.5f, 0f), new Vector2(0, -70), new Vector2(260, 80));
        var back = cart.AddComponent<Image>();
        back.Color = UiTheme.Panel;
        back.CornerRadius = 12f;
        UiKit.Widget("Icon", cart, Centre, new Vector2(-105, 0), new Vector2(40, 40)).AddComponent<Image>().Sprite = IconLibrary.Get("cart");
        tab.lbPriceInvoice = UiKit.FittedLabel("Price", cart, Centre, new Vector2(-25, 0), new Vector2(110, 50), 32, UiTheme.TextMain, "");
        ActionButton(cart, "Buy", new Vector2(75, 0), "str_buy", tab.BuySelectedCustomizationElement, new Vector2(100, 60));
        // A second AnimatorBoolMark on the same tab, next to the one for selection. Both listen to
        // one animator but to different bools, so either mark can show without the other.
        var bind = tab.GameObject.AddComponent<AnimatorBoolMark>();
        bind.animator = Animator(tab);
        bind.parameter = GUIBtCustomizationType.ANIM_CART_PARAM;
        bind.mark = cart;
        // Starts hidden, to match a bool that has not been set.
        cart.SetActive(false);
    }

    /// <summary>
    /// Builds the row inactive, since StatEntrySlider needs its labels, bars and button in place
    /// before it is enabled.
    /// </summary>
    private static StatEntrySlider SliderRow(GameObject parent, VehicleStat.StatType type, Vector2 position, StatsPanel stats)
    {
        var row = UiKit.Widget(type.ToString(), parent, Centre, position, new Vector2(900, 120));
        var back = row.AddComponent<Image>();
        back.Color = UiTheme.Row;
        back.CornerRadius = 12f;
        row.SetActive(false);
        var e = row.AddComponent<StatEntrySlider>();
        e.statType = type;
        e.statsPanel = stats;
        e.lbName = UiKit.FittedLabel("Name", row, Centre, new Vector2(-330, 25), new Vector2(200, 50), 30, UiTheme.TextMain, "");
        e.lbValue = UiKit.FittedLabel("Value", row, Centre, new Vector2(-330, -25), new Vector2(200, 50), 30, UiTheme.TextMain, "");
        // Both bars share one place, so the order counts: the bar for the current value is added
        // later and lies over the gain bar.
        e.slNextStat = OlderPanelsBuilder.Bar(row, new Vector2(-30, 0), UiTheme.Gain);
        e.slCurrentStat = OlderPanelsBuilder.Bar(row, new Vector2(-30, 0), UiTheme.TextMain);
        e.lbIncrease = UiKit.FittedLabel("Increase", row, Centre, new Vector2(170, 0), new Vector2(90, 50), 32, UiTheme.Gain, "");
        // The empty key makes ActionButton add a plain label instead of a translated one, and that
        // label then serves as the price text.
        var up = ActionButton(row, "Upgrade", new Vector2(340, 0), "", e.UpgradeStat, new Vector2(180, 90));
        e.btUpgrade = up.GameObject;
        // The row is still inactive here, so the search has to include inactive objects to find
        // the label.
        e.lbPrice = up.GameObject.GetComponentInChildren<Text>(true);
        var part = UiKit.Widget("PerkPart", up.GameObject, new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(22, 22)).AddComponent<Image>();
        part.CornerRadius = 11f;
        // The dot lies on the upgrade button and must let clicks through to it.
        part.RaycastTarget = false;
        e.spPerkpart = part;
        row.SetActive(true);
        return e;
    }

    private static void LightRow(GameObject parent, VehicleStat.StatType type, Vector2 position, StatsPanel stats)
    {
        // The prefix keeps the name apart from the slider row of the same type under the same
        // parent.
        var row = UiKit.Widget("Light" + type, parent, Centre, position, new Vector2(900, 70));
        row.AddComponent<Image>().Color = UiTheme.Row;
        row.SetActive(false);
        var e = row.AddComponent<StatEntryLight>();
        e.statType = type;
        // The row knows the stats panel, but is not listed in its statEntries.
        e.statsPanel = stats;
        e.lbName = UiKit.FittedLabel("Name", row, Centre, new Vector2(-200, 0), new Vector2(400, 56), 30, UiTheme.TextDim, "");
        e.lbValue = UiKit.FittedLabel("Value", row, Centre, new Vector2(250, 0), new Vector2(300, 56), 32, UiTheme.TextMain, "");
        row.SetActive(true);
    }

    private static void BasicInfo(GameObject parent, VehicleStat.StatType type, Vector2 position)
    {
        var box = UiKit.Widget("Basic" + type, parent, Centre, position, new Vector2(340, 130));
        var back = box.AddComponent<Image>();
        back.Color = UiTheme.PanelLight;
        back.CornerRadius = 16f;
        // GUIWdBasicStatInfo writes its texts in OnEnable and skips labels that are null, so
        // enabling it before both are assigned would leave them blank.
        box.SetActive(false);
        // Has no link to the stats panel and writes its value only when enabled, so an upgrade
        // shows here after the layer is closed and opened again.
        var w = box.AddComponent<GUIWdBasicStatInfo>();
        w.statType = type;
        w.lbName = SpriteLabel(box, new Vector2(0, 30), 32, UiTheme.Amber);
        w.lbValue = SpriteLabel(box, new Vector2(0, -25), 40, UiTheme.TextMain);
        box.SetActive(true);
    }

    private static UiLabel SpriteLabel(GameObject parent, Vector2 position, float size, Color colour)
    {
        var go = UiKit.Widget("Label", parent, Centre, position, new Vector2(310, 56));
        var label = go.AddComponent<UiLabel>();
        label.Label.FontSize = size;
        label.Label.Color = colour;
        label.Label.Alignment = TextAnchor.MiddleCenter;
        label.Label.BestFit = true;
        // Text may shrink to half its size to fit: a 40 label goes down to 20, a 32 label to 16.
        label.Label.BestFitMinSize = (int)(size * 0.5f);
        label.Label.BestFitMaxSize = (int)size;
        return label;
    }

    /// <summary>
    /// Gives the button one animator and reuses it: first the one it holds, then one on its object,
    /// then a new one. A tab with two marks depends on this, since both must watch the animator
    /// that the button itself sets.
    /// </summary>
    private static UiAnimator Animator(ZORButtonCanvas button) =>
        button.animController ??= button.GameObject.GetComponent<UiAnimator>() ?? button.GameObject.AddComponent<UiAnimator>();

    // The amber bar that shows while a bool of the button's animator is set.
    private static void Mark(GameObject go, ZORButtonCanvas button, string parameter, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var mark = UiKit.Widget(parameter, go, anchor, position, size).AddComponent<Image>();
        mark.Color = UiTheme.Amber;
        mark.CornerRadius = 4f;
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        // The binding sits on the button's object and not on the mark, because the mark starts
        // inactive and could not run a component that has to show it.
        var bind = go.AddComponent<AnimatorBoolMark>();
        bind.animator = Animator(button);
        bind.parameter = parameter;
        bind.mark = mark.GameObject;
    }

    /// <summary>
    /// Inactive until background, listener and label are in place. The action is bound here, so
    /// callers need the returned button only for further wiring.
    /// </summary>
    private static ZORButtonCanvas ActionButton(GameObject parent, string name, Vector2 position, string key, Action onClick, Vector2 size)
    {
        var go = UiKit.Widget(name, parent, Centre, position, size);
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Amber;
        image.CornerRadius = 16f;
        go.SetActive(false);
        var button = go.AddComponent<ZORButtonCanvas>();
        button.spBackground = image;
        button.onClick.AddListener(onClick);
        // An empty key means that the text is supplied by other code, so the label must not be
        // tied to a translation.
        if (key.Length > 0)
        {
            UiKit.LocalizedLabel("Text", go, Centre, Vector2.Zero, size - new Vector2(16, 16), 34, UiTheme.Panel, key);
        }
        else
        {
            UiKit.FittedLabel("Text", go, Centre, Vector2.Zero, size - new Vector2(16, 16), 34, UiTheme.Panel, "");
        }
        go.SetActive(true);
        return button;
    }

    private static void CloseButton(GameObject panel, Vector2 position, GameObject layer)
    {
        var go = UiKit.Widget("Close", panel, Centre, position, new Vector2(90, 70));
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.PanelLight;
        image.CornerRadius = 14f;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        // Hides the layer without destroying it, so the same built panel can be shown again with
        // its wiring intact.
        button.OnClick.AddListener(() => layer.SetActive(false));
        UiKit.FittedLabel("Text", go, Centre, Vector2.Zero, new Vector2(70, 60), 34, UiTheme.TextMain, "X");
    }
}
