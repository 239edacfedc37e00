/*
 * Builds a whole scene in code, without asset files. Build, handed to SceneManager under the
 * scene's name, sets the global render settings, then makes the camera, sun, road, moving objects
 * and interface. The camera stands still: Scroller and Mover give the impression of speed by
 * pulling their objects toward negative Z each frame and jumping them forward again. Both count on
 * a world speed of 22, and the fog distances are tied to where those jumps happen.
 */
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Desktop;

/// <summary>
/// The engine's sample scene, shown until the game's own scenes exist: a lit road that rushes toward the
/// camera, a few boxes driving in the lanes, a title and a button that reacts to the mouse.
/// </summary>
internal static class SampleScene
{
    public const string Name = "EngineSample";

    /// <summary>Length of road that is built; the marks and boxes wrap around inside it.</summary>
    private const float RoadLength = 360f;

    private static readonly Color Asphalt = new(0.27f, 0.28f, 0.30f);
    private static readonly Color Amber = new(1f, 0.69f, 0.13f);

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.42f, 0.46f, 0.55f);
        RenderSettings.SkyboxTop = new Color(0.22f, 0.45f, 0.82f);
        RenderSettings.SkyboxHorizon = new Color(0.74f, 0.84f, 0.94f);
        RenderSettings.SkyboxBottom = new Color(0.55f, 0.62f, 0.52f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Copies the horizon colour set above, so the order matters; distant geometry then fades
        // into the sky instead of ending at a visible edge.
        RenderSettings.FogColor = RenderSettings.SkyboxHorizon;
        RenderSettings.FogStartDistance = 60f;
        // With the camera at Z -8, fog is complete from about Z 292. The last post, built at 316,
        // scrolls back to 292 before it jumps, and boxes reappear near 305, so a shorter road or a
        // longer fog range would show the jumps.
        RenderSettings.FogEndDistance = 300f;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 600f;
        cameraObject.Transform.Position = new Vector3(0f, 3.4f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.2f, 14f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.LocalEulerAngles = new Vector3(48f, -35f, 0f);

        // One material serves all meshes of the scene; their colours come from SetColor on the
        // builder, which holds until the next SetColor.
        var lit = new Material("Lit", "scenery");
        // Centred on Z 160 with length 360, the kerbs run from -20, behind the camera, to 340,
        // like the road. The ground plane lies 0.02 lower to keep clear of the road surface.
        Static("Ground", lit, new MeshBuilder()
            .SetColor(new Color(0.36f, 0.55f, 0.27f)).Plane(new Vector3(0, -0.02f, RoadLength / 2 - 20), new Vector2(400, RoadLength + 80))
            .SetColor(Asphalt).RoadStrip(12f, RoadLength, 24, startZ: -20f)
            .SetColor(new Color(0.78f, 0.78f, 0.74f)).Box(new Vector3(-6.3f, 0.08f, RoadLength / 2 - 20), new Vector3(0.6f, 0.16f, RoadLength))
            .Box(new Vector3(6.3f, 0.08f, RoadLength / 2 - 20), new Vector3(0.6f, 0.16f, RoadLength))
            .Build("ground"));

        // Lane marks and roadside posts move toward the camera, as the game's world does.
        var marks = new MeshBuilder().SetColor(new Color(0.95f, 0.95f, 0.92f));
        // Thirty pairs, at Z -20, -8 and so on up to 328; 340 is excluded.
        for (var z = -20f; z < RoadLength - 20f; z += 12f)
        {
            marks.Box(new Vector3(-2f, 0.02f, z), new Vector3(0.18f, 0.02f, 4f));
            marks.Box(new Vector3(2f, 0.02f, z), new Vector3(0.18f, 0.02f, 4f));
        }
        marks.SetColor(new Color(0.55f, 0.38f, 0.22f));
        for (var z = -20f; z < RoadLength - 20f; z += 24f)
        {
            marks.Box(new Vector3(-8f, 0.6f, z), new Vector3(0.2f, 1.2f, 0.2f));
            marks.Box(new Vector3(8f, 0.6f, z), new Vector3(0.2f, 1.2f, 0.2f));
        }
        var scrolling = Static("Lane marks", lit, marks.Build("marks"));
        // Must be a common multiple of the mark spacing (12) and the post spacing (24), so that a
        // jump lands both patterns on themselves. A period of 12 would make the posts flicker
        // between two places.
        scrolling.AddComponent<Scroller>().Period = 24f;

        var colours = new[]
        {
            new Color(0.85f, 0.22f, 0.2f), new Color(0.2f, 0.45f, 0.85f), new Color(0.95f, 0.85f, 0.3f),
            new Color(0.9f, 0.9f, 0.92f), new Color(0.3f, 0.7f, 0.45f),
        };
        var lanes = new[] { -4f, 0f, 4f };
        for (var i = 0; i < colours.Length; i++)
        {
            // The mesh is built around its own origin at road height: wheels of radius 0.38
            // centred at 0.38 just touch zero, so the transform alone places the box.
            var car = Static("Box " + i, lit, new MeshBuilder()
                .SetColor(colours[i]).Box(new Vector3(0, 0.75f, 0), new Vector3(1.9f, 1.1f, 4.2f))
                .SetColor(colours[i] * 0.8f).Box(new Vector3(0, 1.55f, -0.3f), new Vector3(1.6f, 0.6f, 2.2f))
                .SetColor(new Color(0.12f, 0.12f, 0.13f))
                .Wheel(new Vector3(-0.95f, 0.38f, 1.3f), 0.38f, 0.3f).Wheel(new Vector3(0.95f, 0.38f, 1.3f), 0.38f, 0.3f)
                .Wheel(new Vector3(-0.95f, 0.38f, -1.3f), 0.38f, 0.3f).Wheel(new Vector3(0.95f, 0.38f, -1.3f), 0.38f, 0.3f)
                .Build("box car"));
            // Lanes repeat after three boxes: box 3 goes back to X -4, at Z 25 + 3 * 37 = 136.
            car.Transform.Position = new Vector3(lanes[i % lanes.Length], 0f, 25f + i * 37f);
            var mover = car.AddComponent<Mover>();
            // Gives 6 to 16, all below the world speed of 22; a box at 22 or more would no longer
            // approach the camera and never wrap.
            mover.Speed = 6f + i * 2.5f;
        }

        BuildInterface();
    }

    private static GameObject Static(string name, Material material, Mesh mesh)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static void BuildInterface()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // The interface positions and sizes below are chosen for a 1920 by 1080 layout.
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = Widget("Panel", canvasObject, new Vector2(0, 1), new Vector2(40, -40), new Vector2(640, 190), new Vector2(0, 1));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = new Color(0.06f, 0.07f, 0.09f, 0.72f);
        panelImage.CornerRadius = 18f;

        Label(panel, "Title", "VELTRIX", 76f, new Vector2(32, -24), Color.White);
        Label(panel, "Subtitle", "Engine sample: lit road, traffic, <color=#FFB020>interface</color>", 30f, new Vector2(34, -118),
            new Color(0.8f, 0.83f, 0.88f));

        var buttonObject = Widget("Button", canvasObject, new Vector2(1, 0), new Vector2(-48, 48), new Vector2(360, 110), new Vector2(1, 0));
        var background = buttonObject.AddComponent<Image>();
        background.Color = Amber;
        background.CornerRadius = 22f;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = new ColorBlock(Color.White, new Color(1f, 0.9f, 0.75f), new Color(0.75f, 0.6f, 0.4f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
        var caption = Label(buttonObject, "Caption", "Press me", 44f, Vector2.Zero, new Color(0.1f, 0.08f, 0.05f));
        // Label has given the caption a fixed size at the top left; these settings replace that,
        // stretching it over the whole button so that centring works at any button size.
        var captionRect = caption.GetComponent<RectTransform>()!;
        captionRect.AnchorMin = Vector2.Zero;
        captionRect.AnchorMax = Vector2.One;
        captionRect.SizeDelta = Vector2.Zero;
        caption.Alignment = TextAnchor.MiddleCenter;
        // Captured by the listener, so the count lives on after this method returns and starts at
        // zero with each build.
        var clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            caption.Value = "Pressed " + clicks.ToString(CultureInfo.InvariantCulture) + (clicks == 1 ? " time" : " times");
        });
    }

    /// <summary>
    /// Both anchors are the same point of the parent, so size is the full size and position is the
    /// offset of the pivot from that point. Y points up: (40, -40) from the top left is 40 right
    /// and 40 down.
    /// </summary>
    private static GameObject Widget(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static Text Label(GameObject parent, string name, string value, float size, Vector2 position, Color color)
    {
        var go = Widget(name, parent, new Vector2(0, 1), position, new Vector2(560, size * 1.3f), new Vector2(0, 1));
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        // Keeps text from taking the pointer, so a click on the caption reaches the button
        // beneath.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Moves an object toward the camera and wraps it every <see cref="Period"/> metres.</summary>
    private sealed class Scroller : Behaviour
    {
        /// <summary>
        /// Mover repeats this 22 as a literal; change both together, or the boxes no longer match
        /// the road.
        /// </summary>
        public float Speed { get; set; } = 22f;
        public float Period { get; set; } = 12f;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.Z -= Speed * Time.DeltaTime;
            if (p.Z < -Period)
            {
                // Adds a period rather than resetting to zero, which keeps the overshoot: with a
                // period of 24, -24.3 becomes -0.3 and the motion stays even.
                p.Z += Period;
            }
            Transform.LocalPosition = p;
        }
    }

    /// <summary>A box that drives slower than the camera, so the world carries it back, then wraps ahead.</summary>
    private sealed class Mover : Behaviour
    {
        public float Speed { get; set; }

        protected override void Update()
        {
            var p = Transform.Position;
            // Only the difference to the world speed shows: a box at 6 comes closer at 16 units a
            // second, one at 16 at only 6.
            p.Z -= (22f - Speed) * Time.DeltaTime;
            if (p.Z < -15f)
            {
                // Jumps 320 ahead once the box is behind the camera, so -15.1 becomes 304.9,
                // beyond the fog's end.
                p.Z += RoadLength - 40f;
            }
            Transform.Position = p;
        }
    }
}
