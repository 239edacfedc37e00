/*
 * Turns a car id into shared meshes, scene objects and reusable templates. The public methods go
 * through Get, which on the first request for an id finds its design, builds the exterior and then
 * the cockpit, works out the car's measurements and caches the three together. The Create methods
 * make new GameObjects around those cached meshes on each call, while templates are cached under
 * their own names. Callers need no set-up order, since whichever call comes first triggers the
 * build, and cached entries are never removed.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>
/// The eight player cars, ids "0" (hatchback) to "7" (supercar), the configuration's car ids. Each has an exterior and an interior (cockpit)
/// model in the same space; meshes are built once per car and shared. The body renderer (and the cockpit's
/// bonnet) share one paint material per car whose "_Color" is the paint: recolour one car through
/// <c>renderer.Material</c> (its own copy) or swap <c>SharedMaterial</c> for a paint material.
/// </summary>
public static class CarModels
{
    /// <summary>
    /// Get does not consult this list: an id works only if CarDesigns.All holds a design with it,
    /// so change the two together, along with the range in Get's error message.
    /// </summary>
    public static readonly IReadOnlyList<string> Ids = ["0", "1", "2", "3", "4", "5", "6", "7"];

    private static readonly Dictionary<string, (BuiltModel Exterior, BuiltCockpit Interior, CarModelInfo Info)> built = [];
    /// <summary>
    /// Keyed by template name, not by id, because one car can have three templates.
    /// </summary>
    private static readonly Dictionary<string, ObjectTemplate> templates = [];

    public static CarModelInfo Info(string id) => Get(id).Info;

    /// <summary>The whole car: "Car_id" with Exterior, Interior (inactive) and LooseWheels (inactive).</summary>
    public static GameObject Create(string id, Transform? parent = null)
    {
        var (exterior, _, _) = Get(id);
        var root = new GameObject("Car_" + id, parent);
        CreateExterior(id, root.Transform);
        CreateInterior(id, root.Transform).SetActive(false);
        var loose = new GameObject(ModelNames.LooseWheels, root.Transform);
        for (var i = 0; i < exterior.Wheels.Count; i++)
        {
            // Loose wheels reuse the fitted wheels' meshes but hang directly under one parent,
            // without steering pivots, and are named by their index in exterior.Wheels.
            var w = exterior.Wheels[i];
            ModelParts.Renderer(loose.Transform, "Wheel_" + i, w.Mesh, ModelMaterials.Trim).Transform.LocalPosition = w.Position;
        }
        loose.SetActive(false);
        return root;
    }

    /// <summary>
    /// The exterior: Body, Trim, Glass, HeadLights, BrakeLights (inactive), Wheels (front wheels inside steering
    /// pivots), the camera anchors and the exhaust points.
    /// </summary>
    public static GameObject CreateExterior(string id, Transform? parent = null)
    {
        var (m, _, info) = Get(id);
        var root = new GameObject(ModelNames.Exterior, parent);
        var t = root.Transform;
        var paint = PaintMaterial(id);
        ModelParts.Renderer(t, ModelNames.Body, m.Body, paint);
        ModelParts.Renderer(t, ModelNames.Trim, m.Trim, ModelMaterials.Trim);
        // Relies on the exterior having been built with its own glass mesh; ModelKit leaves Glass
        // null when glass shares the trim mesh.
        ModelParts.Renderer(t, ModelNames.Glass, m.Glass!, ModelMaterials.Glass);
        ModelParts.Renderer(t, ModelNames.HeadLights, m.HeadLights, ModelMaterials.HeadLight);
        ModelParts.Renderer(t, ModelNames.BrakeLights, m.BrakeLights, ModelMaterials.BrakeLight, active: false);
        var wheels = new GameObject(ModelNames.Wheels, t).Transform;
        foreach (var w in m.Wheels)
        {
            var holder = wheels;
            var at = w.Position;
            // A steering wheel hangs from a pivot at its hub, so turning the pivot steers it in
            // place. The pivot already carries the position, so the wheel's own offset must be
            // zero or it would be applied twice. A steering wheel with any name but WheelFrontLeft
            // goes under the right pivot.
            if (w.Steers)
            {
                holder = ModelParts.Point(wheels, w.Name == ModelNames.WheelFrontLeft ? ModelNames.SteerFrontLeft : ModelNames.SteerFrontRight, w.Position).Transform;
                at = Vector3.Zero;
            }
            ModelParts.Renderer(holder, w.Name, w.Mesh, ModelMaterials.Trim).Transform.LocalPosition = at;
        }
        ModelParts.Point(t, ModelNames.ExteriorCameraAnchor, info.ExteriorCameraPosition, info.ExteriorCameraRotation);
        ModelParts.Point(t, ModelNames.ScenarioCameraAnchor, info.ExteriorCameraPosition, info.ExteriorCameraRotation);
        for (var i = 0; i < info.ExhaustPoints.Count; i++)
        {
            // The car faces +z, so the half turn about y points each exhaust's forward axis to the
            // rear.
            ModelParts.Point(t, ModelNames.ExhaustPrefix + i, info.ExhaustPoints[i], MathUtil.Euler(0, 180, 0));
        }
        return root;
    }

    /// <summary>
    /// The cockpit: Bonnet, Cabin, DashboardTop, DashboardBottom, Moldings, SteeringColumn/SteeringWheel, Gauges,
    /// SpeedDial/SpeedNeedle, RpmDial/RpmNeedle, RearViewMirror and the interior camera anchor. The steering wheel
    /// and the needles start at identity local rotation.
    /// </summary>
    public static GameObject CreateInterior(string id, Transform? parent = null)
    {
        var (_, c, info) = Get(id);
        var root = new GameObject(ModelNames.Interior, parent);
        var t = root.Transform;
        ModelParts.Renderer(t, ModelNames.Bonnet, c.Bonnet, PaintMaterial(id));
        ModelParts.Renderer(t, ModelNames.Cabin, c.Cabin, ModelMaterials.Cabin);
        ModelParts.Renderer(t, ModelNames.DashboardTop, c.DashboardTop, ModelMaterials.DashboardTop);
        ModelParts.Renderer(t, ModelNames.DashboardBottom, c.DashboardBottom, ModelMaterials.DashboardBottom);
        ModelParts.Renderer(t, ModelNames.Moldings, c.Moldings, ModelMaterials.Moldings);
        // The column carries the position and tilt, which leaves the wheel at identity, so
        // steering only has to set a rotation about the wheel's local z axis.
        var column = ModelParts.Point(t, ModelNames.SteeringColumn, c.SteeringPosition, c.SteeringRotation);
        ModelParts.Renderer(column.Transform, ModelNames.SteeringWheel, c.SteeringWheel, ModelMaterials.SteeringWheel);
        ModelParts.Renderer(t, ModelNames.Gauges, c.Gauges, ModelMaterials.Gauges);
        // The dial pivot carries the tilt and the needle mesh is already modelled at its zero
        // mark, so identity rotation reads zero. For the speed needle, 135 degrees about local y
        // points straight up and 270, the full sweep, ends at +135.
        var speed = ModelParts.Point(t, ModelNames.SpeedDial, c.SpeedDialPosition, c.DialRotation);
        ModelParts.Renderer(speed.Transform, ModelNames.SpeedNeedle, c.SpeedNeedle, ModelMaterials.Gauges);
        var rpm = ModelParts.Point(t, ModelNames.RpmDial, c.RpmDialPosition, c.DialRotation);
        ModelParts.Renderer(rpm.Transform, ModelNames.RpmNeedle, c.RpmNeedle, ModelMaterials.Gauges);
        ModelParts.Renderer(t, ModelNames.RearViewMirror, c.Mirror, ModelMaterials.Mirror);
        ModelParts.Point(t, ModelNames.InteriorCameraAnchor, info.InteriorCameraPosition, info.InteriorCameraRotation);
        return root;
    }

    public static ObjectTemplate Template(string id) => CachedTemplate("Car_" + id, id, () => Create(id));

    public static ObjectTemplate ExteriorTemplate(string id) => CachedTemplate("Car_" + id + "_Exterior", id, () => CreateExterior(id));

    public static ObjectTemplate InteriorTemplate(string id) => CachedTemplate("Car_" + id + "_Interior", id, () => CreateInterior(id));

    /// <summary>The shared paint material of a car (body and cockpit bonnet).</summary>
    public static Material PaintMaterial(string id) => ModelMaterials.Paint("car " + id, Get(id).Info.DefaultPaint);

    private static ObjectTemplate CachedTemplate(string name, string id, Func<GameObject> build)
    {
        // Called for its effect: an unknown id throws here, before a template is stored under its
        // name, and the meshes are ready before the factory can run.
        Get(id);
        if (!templates.TryGetValue(name, out var template))
        {
            template = ObjectTemplate.FromFactory(name, build);
            templates[name] = template;
        }
        return template;
    }

    private static (BuiltModel Exterior, BuiltCockpit Interior, CarModelInfo Info) Get(string id)
    {
        if (built.TryGetValue(id, out var entry))
        {
            return entry;
        }
        // Reached only on the first request for an id; an unknown one throws and leaves the cache
        // untouched.
        var design = CarDesigns.All.FirstOrDefault(d => d.Id == id)
            ?? throw new ArgumentException("There is no car with id '" + id + "'; ids run from 0 to 7.", nameof(id));
        // The exterior must come first, because the cockpit takes its bonnet, belt and roof widths
        // from the body it hands out.
        var exterior = CarExteriorShapes.Build(design, out var body);
        var cockpit = CockpitShapes.Build(design, body);
        var s = design.Shape;
        // The outside camera is placed from these bounds: with a top at 1.4 and a rear end at -2.1
        // it sits at y 2.45 and z -6.4, pitched by 9 degrees.
        var b = exterior.Bounds;
        var interiorVertices = cockpit.Bonnet.VertexCount + cockpit.Cabin.VertexCount + cockpit.DashboardTop.VertexCount +
            cockpit.DashboardBottom.VertexCount + cockpit.Moldings.VertexCount + cockpit.SteeringWheel.VertexCount +
            cockpit.Gauges.VertexCount + cockpit.SpeedNeedle.VertexCount + cockpit.RpmNeedle.VertexCount + cockpit.Mirror.VertexCount;
        // The wheel and steering paths must match the hierarchy CreateExterior makes, relative to
        // the exterior root. The speed dial ends at the top speed plus 30, rounded up to a
        // multiple of 20: 180 gives 210, then 220. The exterior draw count is body, trim, glass
        // and head lights plus the wheels, so 8 with four wheels; brake lights start inactive and
        // are not counted. The interior's 10 matches the renderers in CreateInterior.
        var info = new CarModelInfo
        {
            Id = id,
            Name = design.Name,
            Size = b.Size,
            Bounds = b,
            DefaultPaint = design.Paint,
            WheelRadius = s.WheelRadius,
            FrontAxleZ = s.FrontAxle,
            RearAxleZ = s.RearAxle,
            WheelPaths =
            [
                ModelNames.Wheels + "/" + ModelNames.SteerFrontLeft + "/" + ModelNames.WheelFrontLeft,
                ModelNames.Wheels + "/" + ModelNames.SteerFrontRight + "/" + ModelNames.WheelFrontRight,
                ModelNames.Wheels + "/" + ModelNames.WheelRearLeft,
                ModelNames.Wheels + "/" + ModelNames.WheelRearRight,
            ],
            SteerPaths = [ModelNames.Wheels + "/" + ModelNames.SteerFrontLeft, ModelNames.Wheels + "/" + ModelNames.SteerFrontRight],
            ExteriorCameraPosition = new Vector3(0, b.Max.Y + 1.05f, b.Min.Z - 4.3f),
            ExteriorCameraRotation = MathUtil.Euler(9f, 0, 0),
            InteriorCameraPosition = cockpit.Eye,
            InteriorCameraRotation = cockpit.EyeRotation,
            ExhaustPoints = [.. design.Exhausts.Select(e => e - new Vector3(0, 0, 0.04f))],
            SpeedNeedleMaxAngle = CockpitShapes.SpeedSweep,
            RpmNeedleMaxAngle = CockpitShapes.RpmSweep,
            SpeedNeedleRange = new Vector2(0, MathF.Ceiling((design.TopSpeedKmh + 30f) / 20f) * 20f),
            ExteriorVertexCount = ModelParts.Vertices(exterior),
            ExteriorDrawCount = 4 + exterior.Wheels.Count,
            InteriorVertexCount = interiorVertices,
            InteriorDrawCount = 10,
        };
        entry = (exterior, cockpit, info);
        // Stored only once everything is built, so a build that throws leaves no partial entry and
        // the next call tries again.
        built[id] = entry;
        return entry;
    }
}
