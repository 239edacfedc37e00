/*
 * Assembles the showroom's cameras, hotspots, decorations and purchase shows in code, and stores
 * the links between them in the menu, the garage controller and the returned record. Order matters
 * in Build: the orbit target comes first because the far mount and the shows are measured from it,
 * the free view must exist before BuildHotspots gives it a canvas group, and the hotspot canvas
 * and the paint show must exist before the steps that take them as arguments. BuildHotspots and
 * BuildShow put their controls on separate root canvases made by Overlay, whose sorting orders
 * decide what covers what.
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
/// Builds the showroom's interaction on the garage: the orbit rig on the garage camera, the free view with its
/// hotspots, the inside-car camera, the two purchase camera shows and the two workshops, and links them into the
/// menu. Needs the garage and the top bar built first.
/// </summary>
public static class ShowroomBuilder
{
    /// <summary>What was built, for the scene and for tests.</summary>
    public sealed class Showroom
    {
        /// <summary>
        /// The fields begin as null and are filled as Build goes along, carButtons inside
        /// BuildHotspots and the others in Build itself, so read them only once Build has returned.
        /// </summary>
        public RotateAround orbit = null!;
        public FreeViewController freeView = null!;
        public CarButtonsController carButtons = null!;
        public CarTravelShow carShow = null!;
        public CarTravelShow paintShow = null!;
        public Workshop exterior = null!;
        public Workshop interior = null!;
        public GameObject paintButton = null!;
    }

    /// <summary>One workshop as built.</summary>
    public sealed class Workshop
    {
        public CustomizationController controller = null!;
        public PaintSelectionController selection = null!;
        /// <summary>
        /// The two info fields may be null, unlike the others here, so check them before use.
        /// </summary>
        public ExteriorPaintInfoController? exteriorInfo;
        public InteriorPaintInfoController? interiorInfo;
        public CanvasGroup group = null!;
    }

    /// <summary>
    /// World units above the stand position, so the camera circles a point raised off the stand
    /// instead of its base.
    /// </summary>
    private const float OrbitHeight = 0.6f;

    public static Showroom Build(GameObject menuCanvas, MainMenuController menu, GarageBuilder.Garage garage, GameObject freeViewGo, GameObject? topBar)
    {
        var room = new Showroom();
        var root = garage.showroom.Transform;

        // The orbit rig is the garage camera itself, on one of two mounts.
        var target = new GameObject("OrbitTarget", root);
        // The garage's positionCar must already be set, as the null is only silenced here and
        // would throw.
        target.Transform.Position = garage.cars.positionCar!.Position + new Vector3(0f, OrbitHeight, 0f);
        var camT = garage.camera.Transform;
        // NearMount records the camera's present pose. RotateAround.Awake parents the camera to a
        // mount and zeroes its local pose, so the mount is what carries the framing from then on.
        var near = new GameObject("NearMount", root);
        near.Transform.Position = camT.Position;
        near.Transform.Rotation = camT.Rotation;
        var far = new GameObject("FarMount", root);
        // Moves back along the same line of sight to 1.22 times the distance, so an offset 5 units
        // long becomes 6.1. The rotation can then stay the same while a narrow screen takes in
        // more of the car.
        far.Transform.Position = target.Transform.Position + (camT.Position - target.Transform.Position) * 1.22f;
        far.Transform.Rotation = camT.Rotation;
        var orbit = garage.camera.GameObject.AddComponent<RotateAround>();
        orbit.nearTransform = near.Transform;
        orbit.farTransform = far.Transform;
        room.orbit = orbit;

        // The free view catches taps and drags on the empty 3D view, under every panel.
        var catcher = freeViewGo.GetComponent<Image>() ?? freeViewGo.AddComponent<Image>();
        // Fully clear, so the 3D view shows through; the image is there to be hit, not seen.
        catcher.Color = Color.Clear;
        var gate = freeViewGo.GetComponent<SwipeDetection>() ?? freeViewGo.AddComponent<SwipeDetection>();
        // Links both ways: the rig gets its gate and target, and the gate is given the rig. Until
        // the target is set, the rig's LateUpdate turns nothing.
        orbit.Init(gate, target.Transform);
        var freeView = freeViewGo.GetComponent<FreeViewController>() ?? freeViewGo.AddComponent<FreeViewController>();
        room.freeView = freeView;

        // Inside the car: the cockpit is made on the stand, seen by its own camera.
        var spawn = new GameObject("CarInsideSpawn", root);
        spawn.Transform.Position = garage.cars.positionCar.Position;
        menu.spawnPoint = spawn.Transform;
        var inside = new GameObject("InteriorCamera", root);
        var insideCamera = inside.AddComponent<Camera>();
        insideCamera.FieldOfView = 60f;
        // A very close near plane keeps cockpit parts right in front of the lens from being cut
        // away.
        insideCamera.NearClipPlane = 0.05f;
        insideCamera.FarClipPlane = 120f;
        insideCamera.ClearFlags = CameraClearFlags.Skybox;
        inside.AddComponent<CarAccelView>().mainCamera = insideCamera;
        // Starts inactive so it does not render alongside the garage camera. It is reached later
        // through menu.interiorCamera.
        inside.SetActive(false);
        menu.interiorCamera = inside;

        foreach (var car in garage.cars.garageCars)
        {
            // A car without a model at this moment is skipped and gets no points from this loop.
            if (car.visual is not null)
            {
                CarUIPointsController.AddTo(car.visual, car.vehicleId);
            }
        }
        var hotspotCanvas = BuildHotspots(room, garage, target.Transform, menu);
        Decorations(root);

        room.carShow = BuildShow("CarPurchaseShow", root, garage, target.Transform, menu, hotspotCanvas, CarSegments);
        room.paintShow = BuildShow("PaintPurchaseShow", root, garage, target.Transform, menu, hotspotCanvas, PaintSegments);
        garage.controller.buyCarTravelShow = room.carShow.GameObject;

        room.exterior = WorkshopBuilder.Build(menuCanvas, PaintSelectionController.PaintMode.EXTERIOR, room.paintShow, garage.cars);
        // The interior gets null where the exterior gets its camera show; the paint show's
        // viewpoints stand outside the car.
        room.interior = WorkshopBuilder.Build(menuCanvas, PaintSelectionController.PaintMode.INTERIOR, null, garage.cars);
        menu.exteriorPaintController = room.exterior.controller;
        menu.interiorPaintController = room.interior.controller;
        room.paintButton = WorkshopBuilder.PaintButton(garage);

        // Runs after the workshops are built because their groups go into the list. OfType drops
        // nulls, so a missing top bar or a panel without a group just shortens the array. Group
        // adds a CanvasGroup to the top bar if it has none, while the panel's is only looked up.
        freeView.baseCanvasGroup = [.. new[] { garage.panel.GetComponent<CanvasGroup>(), Group(topBar), room.exterior.group, room.interior.group }.OfType<CanvasGroup>()];
        return room;
    }

    // A ring of lamps that turns round the stand, and glowing cubes that spin and float high behind the car.
    private static void Decorations(Transform root)
    {
        var lamps = new MeshBuilder();
        for (var i = 0; i < 16; i++)
        {
            // Lamps stand 22.5 degrees apart. Lamp 4 has a = 90 degrees and lands at x = 3.48, z =
            // 0; the same angle turns its box, so the thin 0.08 side faces outward and the 0.5
            // side runs along the circle.
            var a = i * MathF.PI * 2f / 16f;
            lamps.SetTransform(new Vector3(MathF.Sin(a) * 3.48f, 0.13f, MathF.Cos(a) * 3.48f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a), Vector3.One)
                .Box(Vector3.Zero, new Vector3(0.5f, 0.03f, 0.08f));
        }
        var ring = ModelParts.Renderer(root, "StandLamps", lamps.Build("StandLamps"), new Material("Unlit", "stand lamps") { Color = new Color(1f, 0.9f, 0.65f) });
        var spin = ring.AddComponent<RotateGameObject>();
        // At 12 degrees per second about the default Y axis a full turn takes 30 seconds. The
        // lamps are one mesh laid out round its own origin, so turning the object carries them
        // round the ring.
        spin.speed = 12f;

        // A flat ring of dots inside the lamps: it lies flat (its z axis up) and turns on in real time.
        var dots = new MeshBuilder();
        for (var i = 0; i < 32; i++)
        {
            var a = i * MathF.PI * 2f / 32f;
            // Laid out in the XY plane because ZORRotate turns about the local z axis, which keeps
            // the dots moving along their own circle. The tilt of -90 degrees below then lays that
            // circle flat.
            dots.Box(new Vector3(MathF.Cos(a) * 3.05f, MathF.Sin(a) * 3.05f, 0f), new Vector3(0.07f, 0.07f, 0.01f));
        }
        var flat = new GameObject("StandDots", root);
        flat.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        flat.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        ModelParts.Renderer(flat.Transform, "Dots", dots.Build("StandDots"), new Material("Unlit", "stand dots") { Color = UiTheme.Amber.WithAlpha(1f) });
        flat.AddComponent<ZORRotate>();

        var glow = new Material("Unlit", "floating cubes") { Color = UiTheme.Amber };
        var cube = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f)).Build("FloatingCube");
        Vector3[] spots = [new(-7f, 6.5f, -6f), new(-2f, 7.5f, -9f), new(4f, 7f, -8f), new(-9f, 5.5f, 1f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var holder = new GameObject("FloatingCube" + i, root);
            // A world position, not an offset from the root. SpiningMove takes it as its centre
            // when it starts.
            holder.Transform.Position = spots[i];
            holder.AddComponent<SpiningMove>();
            // The cube is a child so that the two motions stay apart. SpiningMove offsets along
            // the holder's own right, up and forward axes, and spinning the holder itself would
            // swing that path round with it.
            var body = ModelParts.Renderer(holder.Transform, "Cube", cube, glow);
            // Set the tilt before Rotate starts: it reads the angles once in Start and rewrites
            // the rotation from them on every update.
            body.Transform.LocalRotation = MathUtil.Euler(35f, 0f, 45f);
            body.AddComponent<Rotate>();
        }
    }

    /// <summary>
    /// Null in gives null out; otherwise the object ends up with a group, its own or a new one.
    /// </summary>
    private static CanvasGroup? Group(GameObject? go) => go is null ? null : go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();

    /// <summary>A root canvas over the menu, on the reference resolution.</summary>
    internal static GameObject Overlay(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        // Higher orders draw on top. The hotspots use 5, the inside fade 60, a show's skip button
        // 65 and its black cover 70, so the cover hides the skip button as well.
        go.AddComponent<Canvas>().SortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        return go;
    }

    private static Canvas BuildHotspots(Showroom room, GarageBuilder.Garage garage, Transform pivot, MainMenuController menu)
    {
        var layer = Overlay("Hotspots", 5);
        var canvas = layer.GetComponent<Canvas>()!;
        var group = layer.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Alpha alone would leave invisible buttons catching clicks meant for the menu, so
        // raycasts are off as well. Showing the hotspots means changing both through the free
        // view's carButtonsCanvasGroup.
        group.BlocksRaycasts = false;
        room.freeView.carButtonsCanvasGroup = group;
        var rect = layer.GetComponent<RectTransform>()!;
        var buttons = layer.AddComponent<CarButtonsController>();
        room.carButtons = buttons;
        buttons.buttonCanvas = canvas;
        var hotspots = layer.AddComponent<ShowroomHotspots>();

        // Makes one round button with an icon and gives its behaviour the camera, pivot and canvas
        // rectangle. The anchor is left unset, as it comes from ShowroomHotspots.Follow once a
        // car's points are known.
        CarButtonsBehaviour Spot(string name, string icon, Action onClick)
        {
            var go = UiKit.Widget(name, layer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
            go.GetComponent<RectTransform>()!.AnchorMin = go.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0.5f, 0.5f);
            var back = go.AddComponent<Image>();
            back.Sprite = IconLibrary.Get("hotspot");
            back.Color = UiTheme.Amber;
            var inner = UiKit.Widget("Icon", go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44)).AddComponent<Image>();
            inner.Sprite = IconLibrary.Get(icon);
            inner.Color = UiTheme.TextMain;
            // The icon ignores raycasts so that a press lands on the back image, which is the
            // button's target graphic.
            inner.RaycastTarget = false;
            var button = go.AddComponent<Button>();
            button.TargetGraphic = back;
            button.OnClick.AddListener(onClick);
            var spot = go.AddComponent<CarButtonsBehaviour>();
            spot.target = garage.camera;
            spot.pivot = pivot;
            spot.canvasRect = rect;
            spot.group = go.AddComponent<CanvasGroup>();
            spot.button = button;
            return spot;
        }

        // Both light hotspots share one handler and both door hotspots another, so changing a
        // handler affects two places on the car.
        hotspots.frontLights = Spot("FrontLights", "bolt", buttons.SwitchFrontLights);
        hotspots.backLights = Spot("BackLights", "bolt", buttons.SwitchFrontLights);
        hotspots.rightDoor = Spot("RightDoor", "play", buttons.GoInsideCarButton);
        hotspots.leftDoor = Spot("LeftDoor", "play", buttons.GoInsideCarButton);
        // The exit control is not in this list; it is held separately in exitDoor, so the outside
        // and inside controls can be switched apart.
        buttons.outsideHotspots = [hotspots.frontLights.GameObject, hotspots.backLights.GameObject, hotspots.rightDoor.GameObject, hotspots.leftDoor.GameObject];
        menu.frontLights = hotspots.frontLights.Transform;
        menu.backLights = hotspots.backLights.Transform;
        menu.rightDoor = hotspots.rightDoor.Transform;
        menu.leftDoor = hotspots.leftDoor.Transform;

        // Inside, the way out is a fixed control at the lower left, where a thumb finds it.
        var exit = UiKit.Widget("ExitDoor", layer, new Vector2(0, 0), new Vector2(130, 130), new Vector2(150, 150));
        var exitImage = exit.AddComponent<Image>();
        exitImage.Color = UiTheme.Panel;
        // Half of the 150 size, which makes the square a circle.
        exitImage.CornerRadius = 75f;
        var exitIcon = UiKit.Widget("Icon", exit, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70)).AddComponent<Image>();
        exitIcon.Sprite = IconLibrary.Get("back");
        exitIcon.Color = UiTheme.Amber;
        exitIcon.RaycastTarget = false;
        var exitButton = exit.AddComponent<Button>();
        exitButton.TargetGraphic = exitImage;
        exitButton.OnClick.AddListener(buttons.GoOutsideCarButton);
        buttons.exitDoor = exit;
        menu.exitDoor = exit.Transform;

        var cover = Overlay("InsideFade", 60);
        UiKit.Stretch("Black", cover).AddComponent<Image>().Color = new Color(0.02f, 0.02f, 0.04f, 1f);
        buttons.backgroundCanvas = cover.GetComponent<Canvas>();
        buttons.backgroundCanvasGroup = cover.AddComponent<CanvasGroup>();
        buttons.backgroundCanvasGroup.Alpha = 0f;
        // The fade starts both transparent and disabled, so using it takes enabling the canvas as
        // well as raising the alpha.
        buttons.backgroundCanvas!.Enabled = false;
        return canvas;
    }

    // Viewpoints as (position, look-at offset from the orbit target, degrees turned, seconds, fov from, fov to).
    private static readonly (Vector3 At, Vector3 Look, float Angle, float Time, float FovFrom, float FovTo)[] CarSegments =
    [
        (new Vector3(-4.2f, 0.55f, 4.6f), new Vector3(0f, -0.1f, 0f), 35f, 1.8f, 42f, 34f),
        (new Vector3(0.4f, 0.45f, -6.2f), new Vector3(0f, 0f, 0f), -40f, 1.8f, 38f, 30f),
        (new Vector3(5.8f, 3.6f, 1.5f), new Vector3(0f, -0.2f, 0f), 50f, 2.0f, 44f, 38f),
    ];

    /// <summary>
    /// Same layout as the car viewpoints, with At also an offset from the orbit target. The first
    /// turns -30 degrees in 1.6 s while the field of view narrows from 40 to 32, which reads as a
    /// zoom in. The two last 3.2 s together, against 5.6 s for the three car viewpoints.
    /// </summary>
    private static readonly (Vector3 At, Vector3 Look, float Angle, float Time, float FovFrom, float FovTo)[] PaintSegments =
    [
        (new Vector3(3.9f, 0.9f, 4.2f), new Vector3(0f, -0.1f, 0f), -30f, 1.6f, 40f, 32f),
        (new Vector3(-5.2f, 1.6f, -2.2f), new Vector3(0f, 0f, 0f), 35f, 1.6f, 42f, 36f),
    ];

    /// <summary>
    /// Builds one camera show from a table of viewpoints, with its own black cover and skip button,
    /// both hidden at first.
    /// </summary>
    private static CarTravelShow BuildShow(string name, Transform root, GarageBuilder.Garage garage, Transform pivot, MainMenuController menu, Canvas hotspots,
        (Vector3 At, Vector3 Look, float Angle, float Time, float FovFrom, float FovTo)[] segments)
    {
        var go = new GameObject(name, root);
        var show = go.AddComponent<CarTravelShow>();
        show.mainCameraTransform = garage.camera.Transform;
        show.rotationPivot = pivot;
        // Read once here, so menu.mainCanvas has to be assigned before Build runs; a later change
        // in the menu does not reach the show.
        show.mainCanvas = menu.mainCanvas;
        show.freeModeCanvas = hotspots;
        show.fadeTime = 0.3f;
        var points = new List<CarTravelShow.TravelData>();
        for (var i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            var p = new GameObject("Segment" + i, go.Transform);
            // Position comes before LookAt, which works out the rotation from where the object
            // stands. With the pivot at (0, 0.6, 0), the first car viewpoint stands at (-4.2,
            // 1.15, 4.6) and looks at (0, 0.5, 0).
            p.Transform.Position = pivot.Position + s.At;
            p.Transform.LookAt(pivot.Position + s.Look);
            points.Add(new CarTravelShow.TravelData { startPosition = p.Transform, angle = s.Angle, time = s.Time, cameraFOVRange = new Vector2(s.FovFrom, s.FovTo) });
        }
        show.travelingInfo = [.. points];

        var cover = Overlay(name + "Cover", 70);
        UiKit.Stretch("Black", cover).AddComponent<Image>().Color = new Color(0.02f, 0.02f, 0.04f, 1f);
        cover.AddComponent<CanvasGroup>().Alpha = 1f;
        show.fadeCanvas = cover.GetComponent<Canvas>();
        // The cover's group is already at alpha 1, so only the disabled canvas keeps the screen
        // from going black.
        show.fadeCanvas!.Enabled = false;

        // The skip button has a canvas of its own so it can be shown or hidden without touching
        // the cover.
        var skipLayer = Overlay(name + "Skip", 65);
        var skip = UiKit.Widget("Skip", skipLayer, new Vector2(1, 0), new Vector2(-170, 100), new Vector2(260, 100));
        var skipImage = skip.AddComponent<Image>();
        skipImage.Color = UiTheme.Panel;
        skipImage.CornerRadius = 22f;
        var label = UiKit.LocalizedLabel("Text", skip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 80), 44, UiTheme.Amber, "str_skip");
        label.Bold = true;
        var skipButton = skip.AddComponent<Button>();
        skipButton.TargetGraphic = skipImage;
        // Bound to this show alone, so the car show and the paint show are skipped independently.
        skipButton.OnClick.AddListener(show.SkipAnimation);
        show.skipCanvas = skipLayer.GetComponent<Canvas>();
        show.skipCanvas!.Enabled = false;
        return show;
    }
}
