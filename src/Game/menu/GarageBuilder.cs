/*
 * Assembles the garage in code and hands its parts to the menu. BuildAll fixes the order: the
 * showroom first, because the panel and the menu need its controller; then the celebration
 * overlay, because the power panel stores a reference to it; then the panel; and last the links
 * into the menu controller. Each step writes what it made into the shared Garage object. Behaviour
 * lives in the components added here, such as CarSelectionController and CarStatsController, which
 * get their references through public fields, while small helpers create the repeated pieces.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// Builds the garage: the 3D showroom (stage, lights, one model per car, the garage camera), the garage panel
/// under the menu canvas (car list, arrows, the car's name and flag, the power panel, DRIVE) and the upgrade
/// celebration overlay, and links them into the menu controller. The panel starts hidden.
/// </summary>
public static class GarageBuilder
{
    /// <summary>What was built, for the scene and for tests.</summary>
    public sealed class Garage
    {
        /// <summary>
        /// The fields start as null and are filled step by step, so the object is complete only
        /// when BuildAll returns it.
        /// </summary>
        public GameObject showroom = null!;
        public Camera camera = null!;
        public GarageController controller = null!;
        public GarageCarsController cars = null!;
        public NewGarageController panel = null!;
        public CarSelectionController carList = null!;
        public CarStatsController power = null!;
        public CarUpgradeAnimation upgradeAnimation = null!;
        public Button previousButton = null!;
        public Button nextButton = null!;
        public Button driveButton = null!;
    }

    // The car stands at the origin, nose toward +z. The camera looks from the front right, aimed left of and below
    // the car so that it sits right of the power panel and above the car list.
    private static readonly Vector3 CameraPosition = new(5.5f, 1.85f, 6.6f);
    private static readonly Vector3 CameraAim = new(0.95f, 0.3f, -0.8f);
    private const float CameraFieldOfView = 38f;
    /// <summary>
    /// Shared by the stand's mesh and the point the cars hang from, so the cars stay on its top
    /// when the height changes.
    /// </summary>
    private const float StandHeight = 0.12f;

    private static readonly Color FloorColour = new(0.13f, 0.14f, 0.17f);
    private static readonly Color StandColour = new(0.3f, 0.31f, 0.35f);
    private static readonly Color WallColour = new(0.2f, 0.22f, 0.27f);
    private static readonly Color StripColour = new(0.85f, 0.9f, 1f);

    public static void Build(GameObject menuCanvas, MainMenuController menu) => BuildAll(menuCanvas, menu);

    public static Garage BuildAll(GameObject menuCanvas, MainMenuController menu)
    {
        var garage = new Garage();
        BuildShowroom(garage);
        // Has to be set before BuildPanel, because SetMenuLabels finds the menu through this field
        // and does nothing when it is null.
        garage.controller.mainMenuController = menu;
        var overlay = BuildUpgradeOverlay(garage);
        BuildPanel(garage, menuCanvas, overlay);

        menu.garageGO = garage.showroom;
        menu.garageCamera = garage.camera.GameObject;
        menu.pnGarage = garage.panel;
        menu.garageController = garage.controller;
        menu.garageCarsController = garage.cars;
        return garage;
    }

    // ---- the showroom ----

    private static void BuildShowroom(Garage garage)
    {
        // These settings are static, so they hold for all that is rendered, not just for this
        // showroom.
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.SkyboxTop = new Color(0.05f, 0.06f, 0.08f);
        RenderSettings.SkyboxHorizon = new Color(0.15f, 0.16f, 0.2f);
        RenderSettings.SkyboxBottom = new Color(0.08f, 0.08f, 0.1f);

        var root = new GameObject("Garage");
        garage.showroom = root;
        var sun = new GameObject("GarageKeyLight", root.Transform);
        sun.Transform.Rotation = MathUtil.Euler(48f, -140f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.85f;

        var stage = new GameObject("Stage", root.Transform).Transform;
        var floor = new MeshBuilder().Plane(Vector3.Zero, new Vector2(60f, 60f)).Build("GarageFloor");
        ModelParts.Renderer(stage, "Floor", floor, new Material("Lit", "garage floor") { Color = FloorColour });
        // The centre is at half the height, 0.06, so the stand reaches from the floor at 0 to
        // 0.12.
        var stand = new MeshBuilder().Cylinder(new Vector3(0f, StandHeight / 2f, 0f), 3.4f, StandHeight, 48).Build("GarageStand");
        ModelParts.Renderer(stage, "Stand", stand, new Material("Lit", "garage stand") { Color = StandColour });
        // Slightly wider than the stand, 3.55 against 3.4, and only 0.04 high, so just a thin
        // glowing rim shows around its foot.
        var ring = new MeshBuilder().Cylinder(new Vector3(0f, 0.02f, 0f), 3.55f, 0.04f, 48).Build("GarageRing");
        ModelParts.Renderer(stage, "StandGlow", ring, new Material("Unlit", "garage ring") { Color = UiTheme.Amber });

        // A curved wall of panels behind the car as the camera sees it, with light strips: two meshes in all.
        var wall = new MeshBuilder();
        var strips = new MeshBuilder();
        // The heading from the origin away from the camera: Atan2(-5.5, -6.6) is about -2.45
        // radians, or -140 degrees, where 0 points along +z.
        var away = MathF.Atan2(-CameraPosition.X, -CameraPosition.Z);
        const int panels = 15;
        const float radius = 13f;
        for (var i = 0; i < panels; i++)
        {
            // Spreads the panels evenly on both sides of that heading: i runs from 0 to 14, so the
            // offset goes from -7 * 0.19 = -1.33 to +1.33 radians, an arc of about 152 degrees.
            var a = away + (i - (panels - 1) / 2f) * 0.19f;
            var at = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            // Neighbours stand about 2 * 13 * sin(0.095) = 2.47 apart and each panel is 2.6 wide,
            // so they overlap and leave no gap. A height of 7 centred at 3.5 puts the foot on the
            // floor.
            wall.SetTransform(at, turn, Vector3.One).Box(new Vector3(0f, 3.5f, 0f), new Vector3(2.6f, 7f, 0.3f));
            // After the turn, local +z points away from the middle of the room, so -0.2 puts the
            // strip on the inner side, just in front of the panel's face at -0.15.
            strips.SetTransform(at, turn, Vector3.One).Box(new Vector3(0f, 4.6f, -0.2f), new Vector3(2.5f, 0.08f, 0.05f));
            // Uses the position and turn set for the upper strip in the line before, so it must
            // follow that call.
            strips.Box(new Vector3(0f, 0.35f, -0.2f), new Vector3(2.5f, 0.05f, 0.05f));
        }
        ModelParts.Renderer(stage, "Backdrop", wall.Build("GarageWall"), new Material("Lit", "garage wall") { Color = WallColour });
        ModelParts.Renderer(stage, "LightStrips", strips.Build("GarageStrips"), new Material("Unlit", "garage strips") { Color = StripColour });

        // The cars' controller sits on the stand, so hiding the cars (inside-car view) keeps the room and its camera.
        var standPoint = new GameObject("PositionCar", root.Transform);
        standPoint.Transform.LocalPosition = new Vector3(0f, StandHeight, 0f);
        var cars = standPoint.AddComponent<GarageCarsController>();
        garage.cars = cars;
        // One point serves as the car's place, the orbit centre and the select position, so the
        // three move together.
        cars.positionCar = standPoint.Transform;
        cars.cameraOrbitTarget = standPoint.Transform;
        cars.selectModePos = standPoint.Transform;
        var models = new List<GarageCar>();
        foreach (var id in CarModels.Ids)
        {
            var holder = new GameObject("GarageCar_" + id, standPoint.Transform);
            var exterior = CarModels.CreateExterior(id, holder.Transform);
            var car = holder.AddComponent<GarageCar>();
            car.vehicleId = id;
            car.visual = exterior;
            // A model without a body child stops the build with a null reference, whereas missing
            // head lights just leave lights null.
            car.bodyRenderer = [exterior.Transform.Find(ModelNames.Body)!.GameObject.GetComponent<MeshRenderer>()!];
            car.lights = exterior.Transform.Find(ModelNames.HeadLights)?.GameObject;
            // Every model starts hidden; otherwise all the cars would stand in one another at the
            // same point.
            exterior.SetActive(false);
            models.Add(car);
        }
        cars.garageCars = [.. models];

        var cameraGo = new GameObject("GarageCamera", root.Transform);
        cameraGo.Transform.Position = CameraPosition;
        // The direction is worked out from where the camera stands, so the position has to be set
        // first.
        cameraGo.Transform.LookAt(CameraAim);
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 120f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        cameraGo.Tag = Camera.MainCameraTag;
        garage.camera = camera;

        // Added to the root, not to the stand point, so it stays active when the cars are hidden.
        garage.controller = root.AddComponent<GarageController>();
        garage.controller.garageCarController = cars;
    }

    // ---- the garage panel ----

    private static void BuildPanel(Garage garage, GameObject menuCanvas, CarUpgradeAnimation overlay)
    {
        var panelGo = UiKit.Stretch("GaragePanel", menuCanvas);
        var canvas = panelGo.AddComponent<Canvas>();
        panelGo.AddComponent<CanvasGroup>();
        garage.panel = panelGo.AddComponent<NewGarageController>();

        // The car's brand, model and flag, at the top left under the top bar.
        var info = UiKit.Widget("CarInfo", panelGo, new Vector2(0, 1), new Vector2(50, -140), new Vector2(640, 150));
        // Moving the pivot to the top left makes the position name that corner: 50 from the left
        // edge and 140 below the top.
        info.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
        var flag = UiKit.Widget("Flag", info, new Vector2(0, 1), new Vector2(0, -10), new Vector2(96, 64));
        flag.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
        var flagImage = flag.AddComponent<Image>();
        flagImage.CornerRadius = 6f;
        flagImage.RaycastTarget = false;
        // Starts at 120, which is the flag's 96 plus a gap of 24; the model name's -84 below is
        // this label's top at -4 less its height of 80.
        var brand = Label(info, "Brand", new Vector2(0, 1), new Vector2(120, -4), new Vector2(520, 80), 68, UiTheme.TextMain, "", new Vector2(0, 1));
        brand.Alignment = TextAnchor.MiddleLeft;
        brand.Bold = true;
        var model = Label(info, "Model", new Vector2(0, 1), new Vector2(120, -84), new Vector2(520, 50), 38, UiTheme.Amber, "", new Vector2(0, 1));
        model.Alignment = TextAnchor.MiddleLeft;
        garage.panel.carInfoWorldSpaceCanvas = info;

        garage.power = BuildPowerPanel(panelGo, overlay);
        garage.panel.powerGO = garage.power.GameObject;
        BuildCarList(garage, panelGo);

        var drive = Panel(panelGo, "Drive", new Vector2(1, 0), new Vector2(-50, 40), new Vector2(400, 170), new Vector2(1, 0));
        drive.GetComponent<Image>()!.Color = UiTheme.Amber;
        var driveText = UiKit.LocalizedLabel("Text", drive, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(370, 150), 72, UiTheme.Panel, "str_drive");
        driveText.Bold = true;
        EffectsKit.AddGlowSweep(drive);
        garage.driveButton = drive.AddComponent<Button>();
        garage.driveButton.TargetGraphic = drive.GetComponent<Image>();
        // The menu is looked up at the press, not captured now, so a missing menu makes the press
        // do nothing.
        garage.driveButton.OnClick.AddListener(() => MainMenuController.instance?.GoToDrive());

        // Only the canvas is switched off; the object stays active, so components on it can run
        // before the panel is shown.
        canvas.Enabled = false;
        SetMenuLabels(garage, brand, model, flagImage, info);
    }

    private static void SetMenuLabels(Garage garage, Text brand, Text model, Image flag, GameObject info)
    {
        if (garage.controller.mainMenuController is { } menu)
        {
            menu.nameText = brand;
            menu.secondNameText = model;
            menu.flagSprite = flag;
            menu.carNameCanvas = info;
        }
    }

    private static void BuildCarList(Garage garage, GameObject panel)
    {
        var strip = UiKit.Widget("CarSelection", panel, new Vector2(0.5f, 0), new Vector2(-190, 30), new Vector2(1420, 180));
        strip.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        var move = strip.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.Y;
        // 260 is more than the strip's height of 180 plus its margin of 30, enough to take it
        // fully below the edge.
        move.otherPosition = new Vector2(0, -260);
        garage.panel.carSelectionMove = move;
        var back = strip.AddComponent<Image>();
        back.Color = UiTheme.Panel.WithAlpha(0.7f);
        back.CornerRadius = 22f;

        garage.previousButton = Arrow(strip, "Previous", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(0, 0.5f), "<", () => GarageController.instance?.PreviousVehicle());
        garage.nextButton = Arrow(strip, "Next", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(1, 0.5f), ">", () => GarageController.instance?.NextVehicle());

        // 1220 is the strip's 1420 less 100 at each end; an arrow takes 12 + 80 = 92 of that,
        // which leaves 8 between arrow and view.
        var view = UiKit.Widget("View", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1220, 170));
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Holds the content at its ends, so a scroll cannot run past the first or last tile.
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = new GameObject("Content", view.Transform);
        var contentRect = content.AddComponent<RectTransform>();
        // Anchored at the left, so the content grows to the right when CarSelectionController sets
        // its width and slot 0 stays at the left end.
        contentRect.AnchorMin = contentRect.AnchorMax = contentRect.Pivot = new Vector2(0, 0.5f);
        // A first width equal to the view's; CarSelectionController.Start replaces it with the
        // number of tiles times elementStep and keeps the 170.
        contentRect.SizeDelta = new Vector2(1220, 170);
        scroll.Content = contentRect;
        // A child of the view and not of the content, so it stays in the middle while the tiles
        // scroll past; centring measures against it.
        var marker = UiKit.Widget("Centre", view, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2, 2));

        var left = Gradient(view, "LeftGradient", new Vector2(0, 0.5f));
        var right = Gradient(view, "RightGradient", new Vector2(1, 0.5f));

        var list = strip.AddComponent<CarSelectionController>();
        list.vehicleScroll = view;
        list.scrollRect = scroll;
        list.vehicleContainer = content.Transform;
        list.target = marker.GetComponent<RectTransform>();
        list.leftGradient = left;
        list.rightGradient = right;
        list.carElementPrefab = ObjectTemplate.FromFactory("CarElement", CarTile);
        list.moreCarsPrefab = ObjectTemplate.FromFactory("MoreCars", MoreCarsTile);
        garage.carList = list;
    }

    private static GameObject CarTile()
    {
        var tile = new GameObject("Car");
        var rect = tile.AddComponent<RectTransform>();
        // 210 in a step of 230 leaves 20 between tiles; a change here needs
        // CarSelectionController.elementStep to change with it.
        rect.SizeDelta = new Vector2(210, 150);
        var frame = UiKit.Stretch("SelectedFrame", tile);
        // On a stretched rect the size is added to the parent's: 222 by 162, so 6 units of amber
        // stand out on each side.
        frame.GetComponent<RectTransform>()!.SizeDelta = new Vector2(12, 12);
        var frameImage = frame.AddComponent<Image>();
        frameImage.Color = UiTheme.Amber;
        frameImage.CornerRadius = 20f;
        // Decoration takes no presses, so they reach the background, the button's target graphic.
        frameImage.RaycastTarget = false;
        var background = UiKit.Stretch("Background", tile).AddComponent<Image>();
        background.CornerRadius = 16f;
        var card = UiKit.Stretch("Card", tile).AddComponent<Image>();
        // The negative size makes the card 204 by 144, which leaves a rim of 3 units of the
        // background in view.
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-6, -6);
        card.Color = new Color(0.86f, 0.88f, 0.92f);
        card.CornerRadius = 13f;
        card.RaycastTarget = false;
        var icon = UiKit.Widget("Icon", tile, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(170, 120)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.Color = UiTheme.Panel.WithAlpha(1f);
        icon.RaycastTarget = false;
        var lockGo = UiKit.Widget("Lock", tile, new Vector2(0, 1), new Vector2(30, -30), new Vector2(40, 40));
        var lockImage = lockGo.AddComponent<Image>();
        lockImage.Sprite = IconLibrary.Get("lock");
        lockImage.Color = UiTheme.Loss;
        lockImage.RaycastTarget = false;
        var offerGo = UiKit.Widget("Offer", tile, new Vector2(1, 1), new Vector2(-28, -28), new Vector2(44, 44));
        var offerImage = offerGo.AddComponent<Image>();
        offerImage.Sprite = IconLibrary.Get("offer");
        offerImage.Color = UiTheme.Amber;
        offerImage.RaycastTarget = false;
        offerGo.SetActive(false);
        var element = tile.AddComponent<CarElement>();
        element.carIcon = icon;
        element.iconBackground = background;
        element.lockIcon = lockGo;
        element.selectedFrame = frame;
        element.offerIcon = offerGo;
        element.button = tile.AddComponent<Button>();
        element.button.TargetGraphic = background;
        frame.SetActive(false);
        return tile;
    }

    private static GameObject MoreCarsTile()
    {
        var tile = new GameObject("MoreCars");
        // The same size as a car tile, so it fits the same slot. It has neither a Button nor a
        // CarElement, and so cannot be pressed or selected.
        tile.AddComponent<RectTransform>().SizeDelta = new Vector2(210, 150);
        var back = tile.AddComponent<Image>();
        back.Color = UiTheme.PanelLight;
        back.CornerRadius = 16f;
        back.RaycastTarget = false;
        UiKit.LocalizedLabel("Text", tile, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 120), 30, UiTheme.TextDim, "str_coming_soon");
        return tile;
    }

    private static GameObject Gradient(GameObject view, string name, Vector2 side)
    {
        var go = UiKit.Widget(name, view, side, Vector2.Zero, new Vector2(60, 170));
        // One value serves as anchor and pivot, so the strip lies inside the view against that
        // edge: (1, 0.5) sets its right edge on the view's right edge.
        go.GetComponent<RectTransform>()!.Pivot = side;
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Panel.WithAlpha(0.55f);
        image.RaycastTarget = false;
        return go;
    }

    private static Button Arrow(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 pivot, string glyph, Action onClick)
    {
        var go = Panel(parent, name, anchor, position, new Vector2(80, 150), pivot);
        go.GetComponent<Image>()!.Color = UiTheme.PanelLight;
        var text = Label(go, "Glyph", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 150), 64, UiTheme.Amber, glyph, new Vector2(0.5f, 0.5f));
        text.Bold = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static CarStatsController BuildPowerPanel(GameObject panel, CarUpgradeAnimation overlay)
    {
        var go = Panel(panel, "PowerPanel", new Vector2(0, 0.5f), new Vector2(50, -10), new Vector2(440, 520), new Vector2(0, 0.5f));
        UiKit.LocalizedLabel("Title", go, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(400, 50), 38, UiTheme.TextDim, "str_power");

        var gauge = UiKit.Widget("Gauge", go, new Vector2(0.5f, 1), new Vector2(0, -225), new Vector2(290, 290));
        // Filled to the same limit as a car at full power, so the track ends where the amber arc
        // can end at most.
        Radial(gauge, "Track", UiTheme.Row.WithAlpha(0.14f)).FillAmount = CarStatsController.maxRadialLimit;
        // Created before the amber arc, which then covers the shared part: with fills of 0.55 and
        // 0.5 only the last 0.05 shows as gain.
        var improve = Radial(gauge, "Improve", UiTheme.Gain);
        var actual = Radial(gauge, "Actual", UiTheme.Amber);
        var hole = UiKit.Widget("Hole", gauge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220)).AddComponent<Image>();
        hole.Color = new Color(0.09f, 0.1f, 0.13f);
        // Half of 220 rounds the square to a circle; inside the 290 gauge it leaves a ring of (290
        // - 220) / 2 = 35 units.
        hole.CornerRadius = 110f;
        hole.RaycastTarget = false;
        // A dark copy moved 3 right and 3 down from the number; CarStatsController has to write
        // the same text to both.
        var shadow = Label(gauge, "PowerShadow", new Vector2(0.5f, 0.5f), new Vector2(3, 17), new Vector2(200, 110), 100, new Color(0, 0, 0, 0.6f), "0", new Vector2(0.5f, 0.5f));
        var power = Label(gauge, "Power", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(200, 110), 100, UiTheme.TextMain, "0", new Vector2(0.5f, 0.5f));
        var gainShadow = Label(gauge, "GainShadow", new Vector2(0.5f, 0.5f), new Vector2(2, -58), new Vector2(180, 50), 44, new Color(0, 0, 0, 0.6f), "", new Vector2(0.5f, 0.5f));
        var gain = Label(gauge, "Gain", new Vector2(0.5f, 0.5f), new Vector2(0, -56), new Vector2(180, 50), 44, UiTheme.Gain, "", new Vector2(0.5f, 0.5f));
        foreach (var t in new[] { shadow, power, gainShadow, gain })
        {
            t.Bold = true;
        }

        // The one buy-or-upgrade button with its three price blocks.
        var buttonGo = Panel(go, "BuyOrUpgrade", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(380, 130), new Vector2(0.5f, 0));
        buttonGo.GetComponent<Image>()!.Color = UiTheme.Amber;
        var button = buttonGo.AddComponent<Button>();
        button.TargetGraphic = buttonGo.GetComponent<Image>();

        // The three blocks fill the same button, so only one may be active at a time;
        // CarStatsController.UpdatePrice sees to that.
        var upgrade = UiKit.Stretch("Upgrade", buttonGo);
        UiKit.LocalizedLabel("Label", upgrade, new Vector2(0.5f, 1), new Vector2(-50, -34), new Vector2(240, 44), 34, UiTheme.Panel, "str_upgrade");
        var upgradePower = Label(upgrade, "Gain", new Vector2(1, 1), new Vector2(-60, -34), new Vector2(100, 44), 36, UiTheme.Panel, "", new Vector2(0.5f, 0.5f));
        var upgradePrice = PriceRow(upgrade, "Price", new Vector2(0, -30));
        upgradePower.Bold = true;

        var buy = UiKit.Stretch("Buy", buttonGo);
        UiKit.LocalizedLabel("Label", buy, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(340, 44), 34, UiTheme.Panel, "str_buy");
        var buyPrice = PriceRow(buy, "Price", new Vector2(0, -30));

        var offer = UiKit.Stretch("SpecialOffer", buttonGo);
        var oldPrice = Label(offer, "OldPrice", new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(300, 40), 30, new Color(0.35f, 0.22f, 0.05f), "", new Vector2(0.5f, 0.5f));
        // Lies at the old price's own position, so the two must be moved together. Its width is
        // fixed at 170 and does not follow the text.
        var strike = UiKit.Widget("Strike", offer, new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(170, 4)).AddComponent<Image>();
        strike.Color = UiTheme.Loss;
        strike.RaycastTarget = false;
        var newPrice = PriceRow(offer, "NewPrice", new Vector2(0, -30));

        var stats = go.AddComponent<CarStatsController>();
        stats.buyOrUpgradeButton = button;
        stats.actualPowerRadial = actual;
        stats.improvePowerRadial = improve;
        stats.actualPowerText = power;
        stats.actualPowerTextShadow = shadow;
        stats.toPowerText = gain;
        stats.toPowerTextShadow = gainShadow;
        stats.upgradeElements = upgrade;
        stats.upgrade_prizeText = upgradePrice;
        stats.upgrade_powerText = upgradePower;
        stats.buyElements = buy;
        stats.buy_prizeText = buyPrice;
        stats.specialOfferElements = offer;
        stats.oldPrizeText = oldPrice;
        stats.newPrizeText = newPrice;
        stats.carUpgradeAnimation = overlay;
        // Hidden until powerGO is switched on; OnEnable of CarStatsController then draws the car
        // selected at that time.
        go.SetActive(false);
        return stats;
    }

    private static Image Radial(GameObject gauge, string name, Color colour)
    {
        var image = UiKit.Stretch(name, gauge).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 0;
        image.FillClockwise = true;
        // The fill is cut out of a disc, so the gauge reads as a ring around the hole.
        image.Sprite = disc ??= Disc();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Kept in a static field so the three arcs, and later builds, share one texture.
    /// </summary>
    private static Sprite? disc;

    /// <summary>A white disc with a soft edge, for tinted round fills.</summary>
    private static Sprite Disc()
    {
        const int size = 256;
        var texture = new Texture2D("garage-disc", size, size);
        // 127.5, the middle of the pixels 0 to 255, so the disc is the same on all sides.
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Alpha falls from 1 to 0 over the last pixel of the radius: r = 100 gives 27.5,
                // held at 1; r = 127 gives 0.5; a corner at r = 180.3 gives less than 0, held at
                // 0.
                texture.SetPixel(x, y, Color.White.WithAlpha(Mathf.Clamp01(c - r)));
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>
    /// Returns just the amount's text, the one part of the row that callers fill later.
    /// </summary>
    private static Text PriceRow(GameObject parent, string name, Vector2 position)
    {
        var row = UiKit.Widget(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(340, 60));
        var coin = UiKit.Widget("Coin", row, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(48, 48)).AddComponent<Image>();
        coin.Sprite = IconLibrary.Get("coin");
        coin.RaycastTarget = false;
        var text = Label(row, "Amount", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(240, 60), 50, UiTheme.Panel, "", new Vector2(0.5f, 0.5f));
        text.Bold = true;
        return text;
    }

    // ---- the upgrade celebration ----

    private static CarUpgradeAnimation BuildUpgradeOverlay(Garage garage)
    {
        var root = new GameObject("UpgradeAnimationCanvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        // A root canvas of its own, so hiding the garage panel does not hide the celebration; the
        // order puts it above canvases with a lower one.
        canvas.SortingOrder = 40;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        // CarUpgradeAnimation looks for its Canvas and CanvasGroup on its own object, so both have
        // to be on this root.
        root.AddComponent<CanvasGroup>();
        // The dim takes every press, so nothing behind can change the screen while the celebration plays.
        UiKit.Stretch("Dim", root).AddComponent<Image>().Color = UiTheme.Dim;

        var container = UiKit.Widget("Container", root, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1100, 300));
        var containerCanvas = container.AddComponent<Canvas>();
        var containerGroup = container.AddComponent<CanvasGroup>();
        containerGroup.Alpha = 0f;

        // The width of 160 is read by StoreLayout as the resting width, to which the bar returns
        // after stretching to the container's 1100.
        var detail = UiKit.Widget("Detail", container, new Vector2(0, 0.5f), new Vector2(0, -120), new Vector2(160, 10));
        var detailRect = detail.GetComponent<RectTransform>()!;
        detailRect.Pivot = new Vector2(0, 0.5f);
        var bar = detail.AddComponent<Image>();
        bar.Color = UiTheme.Amber;
        bar.CornerRadius = 5f;
        bar.RaycastTarget = false;
        detail.AddComponent<Canvas>();
        // Lets the bar stay fully visible while the container fades in; the animation turns this
        // off for the fade out.
        detail.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        var info = UiKit.Stretch("UpgradeInfo", container);
        // A canvas of its own lets the animation hide the texts while the bar beside them is
        // moving.
        var infoCanvas = info.AddComponent<Canvas>();
        UiKit.LocalizedLabel("Title", info, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(800, 60), 44, UiTheme.TextDim, "str_upgrade");
        var from = Label(info, "From", new Vector2(0.5f, 0.5f), new Vector2(-230, 0), new Vector2(300, 140), 110, UiTheme.TextDim, "0", new Vector2(0.5f, 0.5f));
        Label(info, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120), 90, UiTheme.Amber, ">", new Vector2(0.5f, 0.5f));
        var to = Label(info, "To", new Vector2(0.5f, 0.5f), new Vector2(230, 0), new Vector2(300, 140), 130, UiTheme.TextMain, "0", new Vector2(0.5f, 0.5f));
        var improve = UiKit.Widget("PowerImprove", info, new Vector2(0.5f, 0.5f), new Vector2(420, 0), new Vector2(200, 70));
        var gain = UiKit.FittedLabel("Gain", improve, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 70), 60, UiTheme.Gain, "");
        foreach (var t in new[] { from, to, gain })
        {
            t.Bold = true;
        }

        var animation = root.AddComponent<CarUpgradeAnimation>();
        animation.powerFromText = from;
        animation.powerToText = to;
        animation.powerImproveText = gain;
        animation.containerRect = container.GetComponent<RectTransform>();
        animation.containerCanvas = containerCanvas;
        animation.containerGroup = containerGroup;
        animation.upgradeInfoCanvas = infoCanvas;
        animation.detail = detailRect;
        animation.initialDetailOffset = -700f;
        animation.initialDetailWidth = 40f;
        animation.powerImprove = improve.GetComponent<RectTransform>();
        // Replaces the component's default of 60; the gain rises from y = 0 to 90.
        animation.powerTargetYPos = 90f;
        // The canvas is disabled and the object stays active, as TriggerUpgradeAnimation starts
        // nothing on an inactive object.
        canvas.Enabled = false;
        garage.upgradeAnimation = animation;
        return animation;
    }

    // ---- pieces ----

    private static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot) =>
        UiKit.Panel(parent, name, anchor, position, size, pivot, 22f);

    private static Text Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, string value, Vector2 pivot)
    {
        var text = UiKit.FittedLabel(name, parent, anchor, position, size, fontSize, colour, value);
        // The pivot decides which point of the label the position names: (0, 1) is its top left
        // corner, (0.5, 0.5) its centre.
        text.GetComponent<RectTransform>()!.Pivot = pivot;
        return text;
    }
}
