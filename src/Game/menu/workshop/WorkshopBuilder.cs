/*
 * Creates a workshop's objects in code and wires their components together. Build lays out the
 * strip, the info panel and the switch button for one mode and returns the controllers in a
 * Workshop object. Tabs, strips and swatches are not made at that point: their factory methods are
 * handed over as templates, which PaintSelectionController and PaintScrollController instantiate
 * when they need them. The order of some steps matters, because controllers read the components
 * and fields set up before them.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.UI;
using Mode = Veltrix.Game.Menu.PaintSelectionController.PaintMode;

namespace Veltrix.Game.Menu;

/// <summary>
/// Builds a workshop under the menu canvas: tabs and swatch strips along the bottom, the info box (paint) or the
/// invoice (cockpit) on the right, and the button that switches to the other workshop. It starts closed.
/// </summary>
public static class WorkshopBuilder
{
    public static ShowroomBuilder.Workshop Build(GameObject menuCanvas, Mode mode, CarTravelShow? show, GarageCarsController cars)
    {
        var built = new ShowroomBuilder.Workshop();
        var root = UiKit.Stretch(mode == Mode.EXTERIOR ? "ExteriorWorkshop" : "InteriorWorkshop", menuCanvas);
        var canvas = root.AddComponent<Canvas>();
        built.group = root.AddComponent<CanvasGroup>();
        var controller = root.AddComponent<CustomizationController>();
        built.controller = controller;

        var strip = UiKit.Widget("Selection", root, new Vector2(0.5f, 0), new Vector2(-160, 30), new Vector2(1480, 300));
        // With the pivot on the lower edge, y = 30 is the strip's bottom and 330 its top.
        strip.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        var stripBack = strip.AddComponent<Image>();
        stripBack.Color = UiTheme.Panel.WithAlpha(0.72f);
        stripBack.CornerRadius = 24f;
        var stripMove = strip.AddComponent<MoveEffectController>();
        stripMove.movementAxis = MoveEffectController.Axis.Y;
        // 380 is more than the 330 up to the strip's top edge, so the moved strip lies wholly
        // below the canvas.
        stripMove.otherPosition = new Vector2(0, -380);
        controller.paintSelectionMove = stripMove;

        var tabs = UiKit.Widget("Tabs", strip, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(1440, 76));
        // The layout places the tabs without resizing them, so each keeps the 300 width from
        // TabTile. Four cockpit tabs take 4 * 300 + 3 * 16 = 1248 of the 1440, three paint tabs
        // 932.
        var tabsLayout = tabs.AddComponent<HorizontalLayoutGroup>();
        tabsLayout.Spacing = 16f;
        tabsLayout.ChildAlignment = TextAnchor.MiddleCenter;
        tabsLayout.ChildControlWidth = false;
        tabsLayout.ChildControlHeight = false;
        tabsLayout.ChildForceExpandWidth = false;
        tabsLayout.ChildForceExpandHeight = false;
        var scrolls = UiKit.Widget("Scrolls", strip, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(1440, 200));

        var selection = strip.AddComponent<PaintSelectionController>();
        // Mode and containers are set before the templates: PopulateScrolls builds only once, as
        // soon as both templates exist, and would otherwise use the wrong rows or put the tabs
        // directly under the strip.
        selection.paintMode = mode;
        selection.tabsContainer = tabs.Transform;
        selection.scrollsContainer = scrolls.Transform;
        selection.garageCarControllers = cars;
        selection.paintTabsControllerPrefab = ObjectTemplate.FromFactory("PaintTab", TabTile);
        selection.paintScrollControllerPrefab = ObjectTemplate.FromFactory("PaintScroll", ScrollStrip);
        controller.paintSelectionController = selection;
        built.selection = selection;

        var info = Panel(root, "Info", new Vector2(1, 0.5f), new Vector2(-40, 40), mode == Mode.EXTERIOR ? new Vector2(440, 330) : new Vector2(480, 470), new Vector2(1, 0.5f));
        var infoMove = info.AddComponent<MoveEffectController>();
        infoMove.movementAxis = MoveEffectController.Axis.X;
        // The pivot is on the right edge, 40 in, so the panel reaches 480 inwards for paint and
        // 520 for the cockpit; 560 clears both.
        infoMove.otherPosition = new Vector2(560, 0);
        controller.paintInfoMove = infoMove;
        // Only the controller for this mode is created; the result's other info field is not set
        // here.
        if (mode == Mode.EXTERIOR)
        {
            built.exteriorInfo = ExteriorInfo(info, selection, show);
        }
        else
        {
            built.interiorInfo = InteriorInvoice(info, selection);
        }

        // The switch to the other workshop, under the top bar on the left.
        var selector = Panel(root, "Selector", new Vector2(0, 1), new Vector2(50, -150), new Vector2(340, 100), new Vector2(0, 1));
        // The label names the workshop the button leads to, not the one it stands in.
        var selectorLabel = UiKit.LocalizedLabel("Text", selector, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(310, 80), 44, UiTheme.Amber,
            mode == Mode.EXTERIOR ? "str_camera_interior" : "str_paint");
        selectorLabel.Bold = true;
        var selectorButton = selector.AddComponent<Button>();
        selectorButton.TargetGraphic = selector.GetComponent<Image>();
        // The menu controller is looked up at each press, so it need not exist yet while this is
        // built.
        selectorButton.OnClick.AddListener(mode == Mode.EXTERIOR
            ? () => MainMenuController.instance?.GoToCustomizeCarInterior()
            : () => MainMenuController.instance?.GoToCustomizeExterior());
        controller.selectorButton = selector;
        selector.SetActive(false);

        // Only the canvas component is switched off. The root object stays active, so its
        // controllers can be filled before the screen opens.
        canvas.Enabled = false;
        return built;
    }

    /// <summary>The garage's way into the paint workshop; the power panel shows it for owned cars only.</summary>
    public static GameObject PaintButton(GarageBuilder.Garage garage)
    {
        var go = Panel(garage.panel.GameObject, "PaintButton", new Vector2(1, 0), new Vector2(-50, 230), new Vector2(400, 100), new Vector2(1, 0));
        var label = UiKit.LocalizedLabel("Text", go, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(370, 80), 46, UiTheme.Amber, "str_screen_customization");
        label.Bold = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(() => MainMenuController.instance?.GoToCustomizeExterior());
        // The button is switched off below, so the power panel needs this reference to show it.
        garage.power.paintButton = go;
        go.SetActive(false);
        return go;
    }

    private static ExteriorPaintInfoController ExteriorInfo(GameObject info, PaintSelectionController selection, CarTravelShow? show)
    {
        // The name and both prices start empty; UpdateSelectedPaint writes them when a paint is
        // selected.
        var name = UiKit.FittedLabel("PaintName", info, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(400, 70), 54, UiTheme.TextMain, "");
        name.Bold = true;
        var price = PriceRow(info, "Price", new Vector2(0.5f, 1), new Vector2(0, -140), UiTheme.TextMain);
        var buy = Panel(info, "Buy", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(380, 120), new Vector2(0.5f, 0));
        buy.GetComponent<Image>()!.Color = UiTheme.Amber;
        UiKit.LocalizedLabel("Label", buy, new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(340, 44), 36, UiTheme.Panel, "str_buy").Bold = true;
        var buttonPrice = PriceRow(buy, "Price", new Vector2(0.5f, 0.5f), new Vector2(0, -22), UiTheme.Panel);
        var button = buy.AddComponent<Button>();
        button.TargetGraphic = buy.GetComponent<Image>();
        var controller = info.AddComponent<ExteriorPaintInfoController>();
        controller.paintName = name;
        controller.paintPrice = price;
        controller.buttonPrice = buttonPrice;
        // No click listener is added here: the controller's Start adds BuyCustomizationElement,
        // and a second one would call it twice for each press.
        controller.btPaint = button;
        controller.paintSelectionController = selection;
        controller.carTravelShow = show;
        return controller;
    }

    private static InteriorPaintInfoController InteriorInvoice(GameObject info, PaintSelectionController selection)
    {
        var controller = info.AddComponent<InteriorPaintInfoController>();
        var tabs = PaintSelectionController.InteriorTabs;
        // Row i joins tabs[i] to slots[i]. Both follow the element types 1 to 4, so SlotOf finds
        // the row with the right name. A fifth tab would need a fifth slot, or slots[i] would
        // throw.
        for (var i = 0; i < tabs.Length; i++)
        {
            // Rows step down by 66 with a height of 60, which leaves a gap of 6: -50, -116, -182,
            // -248.
            var row = UiKit.Widget("Row" + i, info, new Vector2(0.5f, 1), new Vector2(0, -50 - i * 66), new Vector2(440, 60));
            var rowBack = row.AddComponent<Image>();
            rowBack.Color = UiTheme.PanelLight;
            rowBack.CornerRadius = 12f;
            rowBack.RaycastTarget = false;
            var name = UiKit.LocalizedLabel("Name", row, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(240, 50), 32, UiTheme.TextMain, tabs[i].Key);
            name.Alignment = TextAnchor.MiddleLeft;
            var cost = PriceRow(row, "Cost", new Vector2(1, 0.5f), new Vector2(-100, 0), UiTheme.Amber, 180, 36);
            var slot = controller.slots[i];
            slot.container = row;
            slot.name = name;
            slot.cost = cost;
            // Hidden until UpdatePaintInfo receives an unowned piece for this slot.
            row.SetActive(false);
        }
        var buy = Panel(info, "BuyAll", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(420, 130), new Vector2(0.5f, 0));
        buy.GetComponent<Image>()!.Color = UiTheme.Amber;
        UiKit.LocalizedLabel("Label", buy, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(380, 46), 36, UiTheme.Panel, "str_buy_all").Bold = true;
        var total = PriceRow(buy, "Price", new Vector2(0.5f, 0.5f), new Vector2(0, -24), UiTheme.Panel);
        var button = buy.AddComponent<Button>();
        button.TargetGraphic = buy.GetComponent<Image>();
        // Wired here because the invoice's Start only subscribes to selections, whereas the paint
        // box adds its own listener.
        button.OnClick.AddListener(controller.BuyCustomInteriorElements);
        buy.SetActive(false);
        controller.paintButton = buy;
        controller.buttonPaintCost = total;
        controller.paintSelectionController = selection;
        return controller;
    }

    /// <summary>
    /// Factory for the tab template. PopulateScrolls expects a PaintTabsController on the returned
    /// object and then calls its Initialize, which fills the empty label.
    /// </summary>
    private static GameObject TabTile()
    {
        var go = new GameObject("Tab");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 70);
        var back = go.AddComponent<Image>();
        back.Color = UiTheme.PanelLight;
        back.CornerRadius = 16f;
        var frame = UiKit.Widget("SelectedFrame", go, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(260, 8));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Color = UiTheme.Amber;
        frameImage.CornerRadius = 4f;
        // The frame lies on the tile, so it lets presses through to the background, which is the
        // button's target graphic.
        frameImage.RaycastTarget = false;
        frame.SetActive(false);
        var label = UiKit.FittedLabel("Name", go, new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(280, 56), 36, UiTheme.TextMain, "");
        label.Bold = true;
        var tab = go.AddComponent<PaintTabsController>();
        tab.tabName = label;
        tab.selectedFrame = frame;
        tab.tabButton = go.AddComponent<Button>();
        tab.tabButton.TargetGraphic = back;
        return tab.GameObject;
    }

    private static GameObject ScrollStrip()
    {
        var go = new GameObject("PaintScroll");
        var rect = go.AddComponent<RectTransform>();
        // Anchors from 0 to 1 with no size delta fill the container, so a workshop's strips lie on
        // top of one another and the enabled canvas decides which one is seen.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        // PaintScrollController looks this canvas up in Awake and opens or closes the strip with
        // it. It has to be on the object before that controller is added, or SetScrollStatus may
        // find nothing to switch.
        go.AddComponent<Canvas>();
        go.AddComponent<RectMask2D>();
        var scroll = go.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = new GameObject("Content", go.Transform);
        var contentRect = content.AddComponent<RectTransform>();
        // Anchor and pivot share the left middle, so the content starts flush with the strip's
        // left edge and extends to the right.
        contentRect.AnchorMin = contentRect.AnchorMax = contentRect.Pivot = new Vector2(0, 0.5f);
        contentRect.SizeDelta = new Vector2(1440, 200);
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        // Swatches keep their own width of 170, so seven of them take 7 * 170 + 6 * 22 = 1322 of
        // the content's 1440.
        layout.Spacing = 22f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        scroll.Content = contentRect;
        // A mark without an image; Reposition measures from it how far a swatch is from the
        // centre.
        var marker = UiKit.Widget("Centre", go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2, 2));
        var controller = go.AddComponent<PaintScrollController>();
        controller.scrollContent = content.Transform;
        controller.scrollRect = scroll;
        controller.target = marker.GetComponent<RectTransform>();
        controller.paintScrollElementPrefab = ObjectTemplate.FromFactory("PaintSwatch", Swatch);
        return go;
    }

    private static GameObject Swatch()
    {
        var go = new GameObject("Swatch");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(170, 170);
        var frame = UiKit.Stretch("SelectedFrame", go);
        // Makes the frame 14 larger than the swatch, so a rim of 7 shows on each side of the well.
        frame.GetComponent<RectTransform>()!.SizeDelta = new Vector2(14, 14);
        var frameImage = frame.AddComponent<Image>();
        frameImage.Color = UiTheme.Amber;
        frameImage.CornerRadius = 30f;
        frameImage.RaycastTarget = false;
        var well = UiKit.Stretch("Well", go).AddComponent<Image>();
        well.Color = new Color(0.07f, 0.08f, 0.1f);
        well.CornerRadius = 24f;
        var colour = UiKit.Widget("Colour", go, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(130, 130)).AddComponent<Image>();
        // Half of 130, which rounds the square into a disc; the sheen does the same with 27 for
        // 54.
        colour.CornerRadius = 65f;
        colour.PreserveAspect = true;
        colour.RaycastTarget = false;
        // A solid's sheen is a soft highlight; a metallic's flake a bright rim.
        var sheen = UiKit.Widget("Iridiscent", go, new Vector2(0.5f, 0.5f), new Vector2(-20, 30), new Vector2(54, 54)).AddComponent<Image>();
        sheen.CornerRadius = 27f;
        sheen.RaycastTarget = false;
        var metal = UiKit.Widget("Metal", go, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(130, 130)).AddComponent<Image>();
        metal.Sprite = IconLibrary.Get("hotspot");
        metal.RaycastTarget = false;
        var lockGo = UiKit.Widget("Lock", go, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(44, 44));
        var lockImage = lockGo.AddComponent<Image>();
        lockImage.Sprite = IconLibrary.Get("lock");
        lockImage.Color = UiTheme.Loss;
        lockImage.RaycastTarget = false;
        var price = UiKit.FittedLabel("Price", go, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(150, 34), 30, UiTheme.TextMain, "");
        price.Bold = true;
        var element = go.AddComponent<PaintScrollElement>();
        // PaintScrollElement skips a field that is null without an error, so a layer forgotten
        // here would simply not be drawn or switched.
        element.colorImage = colour;
        element.iridiscentImage = sheen;
        element.metalImage = metal;
        element.selectedFrame = frame;
        element.lockIcon = lockGo;
        element.priceText = price;
        element.elementButton = go.AddComponent<Button>();
        // The other images give up raycasts, so a tap on the colour or the lock still reaches the
        // well and selects the swatch.
        element.elementButton.TargetGraphic = well;
        frame.SetActive(false);
        return go;
    }

    private static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot) =>
        UiKit.Panel(parent, name, anchor, position, size, pivot, 22f);

    // The coin is a child of the amount, so hiding the amount hides the whole price.
    private static Text PriceRow(GameObject parent, string name, Vector2 anchor, Vector2 position, Color colour, float width = 300, float size = 48)
    {
        // Shares the width between coin and amount: with the defaults, 300 - 48 - 20 leaves 232
        // for the text, moved right by half a coin, 24. A cockpit row passes 180 and 36, which
        // gives 124 and 18.
        var text = UiKit.FittedLabel(name, parent, anchor, position + new Vector2(size / 2f, 0), new Vector2(width - size - 20, 60), size, colour, "");
        text.Bold = true;
        // Anchored to the left middle of the text and set back by half its size plus a gap of 10:
        // -34 for a coin of 48, -28 for one of 36.
        var coin = UiKit.Widget("Coin", text.GameObject, new Vector2(0, 0.5f), new Vector2(-size / 2f - 10, 0), new Vector2(size, size)).AddComponent<Image>();
        coin.Sprite = IconLibrary.Get("coin");
        coin.RaycastTarget = false;
        return text;
    }
}
