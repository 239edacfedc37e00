using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Content;

/// <summary>
/// The seven traffic models, by the traffic model enumerator's names and values (P_TrafficCar_Berlina 0 to
/// P_TrafficCar_LongTruck 6). Meshes and materials are built once and shared by every car of a model; each car's
/// colour goes on its body renderer as a property block ("_Color"), so the shared body material never changes.
/// </summary>
public static class TrafficModels
{
    // Light, pastel colours: traffic must never outshine the player's car.
    private static readonly Color[][] palettes =
    [
        [new(0.92f, 0.92f, 0.9f), new(0.76f, 0.78f, 0.8f), new(0.64f, 0.76f, 0.88f), new(0.87f, 0.81f, 0.67f), new(0.7f, 0.83f, 0.72f), new(0.9f, 0.72f, 0.7f)],
        [new(0.95f, 0.95f, 0.92f), new(0.98f, 0.85f, 0.38f), new(0.58f, 0.77f, 0.93f), new(0.62f, 0.86f, 0.64f), new(0.95f, 0.6f, 0.42f)],
        [new(0.93f, 0.93f, 0.91f), new(0.9f, 0.64f, 0.52f), new(0.62f, 0.74f, 0.9f), new(0.95f, 0.86f, 0.52f)],
        [new(0.86f, 0.83f, 0.76f), new(0.72f, 0.74f, 0.76f), new(0.92f, 0.92f, 0.9f), new(0.8f, 0.65f, 0.52f), new(0.62f, 0.72f, 0.82f)],
        [new(0.98f, 0.74f, 0.62f), new(0.66f, 0.86f, 0.9f), new(0.93f, 0.93f, 0.91f), new(0.8f, 0.9f, 0.62f), new(0.86f, 0.77f, 0.92f)],
        [new(1f, 0.82f, 0.2f), new(0.98f, 0.78f, 0.12f), new(1f, 0.86f, 0.34f)],
        [new(0.93f, 0.93f, 0.91f), new(0.88f, 0.5f, 0.44f), new(0.57f, 0.72f, 0.87f), new(0.72f, 0.84f, 0.66f)],
    ];

    private static readonly BuiltModel?[] built = new BuiltModel?[7];
    private static readonly TrafficModelInfo?[] infos = new TrafficModelInfo?[7];
    private static readonly ObjectTemplate?[] templates = new ObjectTemplate?[7];

    public static TrafficModelInfo Info(string name) => Info(Checked(name));

    public static TrafficModelInfo Info(int model)
    {
        var m = Get(model);
        return infos[model] ??= new TrafficModelInfo(
            TrafficCarTemplateNames.Names[model],
            model,
            m.Bounds.Size,
            m.Bounds,
            palettes[model],
            [.. m.Wheels.Select(w => ModelNames.Wheels + "/" + w.Name)],
            [.. Enumerable.Range(0, SideDetectCount(m)).Select(i => ModelNames.DetectSidePrefix + i)],
            ModelParts.Vertices(m),
            3 + m.Wheels.Count);
    }

    /// <summary>A template per model (named by the model), for the traffic pool to instantiate.</summary>
    public static ObjectTemplate Template(string name) => Template(Checked(name));

    public static ObjectTemplate Template(int model)
    {
        Get(model);
        return templates[model] ??= ObjectTemplate.FromFactory(TrafficCarTemplateNames.Names[model], () => Create(model));
    }

    public static GameObject Create(string name, Transform? parent = null) => Create(Checked(name), parent);

    /// <summary>
    /// Builds one car: Body, Trim (with the glass), HeadLights, BrakeLights and the two indicators (hidden), Wheels
    /// with one object per axle, and the detect points.
    /// </summary>
    public static GameObject Create(int model, Transform? parent = null)
    {
        var m = Get(model);
        var root = new GameObject(TrafficCarTemplateNames.Names[model], parent);
        var t = root.Transform;
        ModelParts.Renderer(t, ModelNames.Body, m.Body, BodyMaterial(model));
        ModelParts.Renderer(t, ModelNames.Trim, m.Trim, ModelMaterials.Trim);
        ModelParts.Renderer(t, ModelNames.HeadLights, m.HeadLights, ModelMaterials.HeadLight);
        ModelParts.Renderer(t, ModelNames.BrakeLights, m.BrakeLights, ModelMaterials.BrakeLight, active: false);
        ModelParts.Renderer(t, ModelNames.IndicatorLeft, m.IndicatorLeft!, ModelMaterials.Indicator, active: false);
        ModelParts.Renderer(t, ModelNames.IndicatorRight, m.IndicatorRight!, ModelMaterials.Indicator, active: false);
        var wheels = new GameObject(ModelNames.Wheels, t);
        foreach (var w in m.Wheels)
        {
            ModelParts.Renderer(wheels.Transform, w.Name, w.Mesh, ModelMaterials.Trim).Transform.LocalPosition = w.Position;
        }
        var b = m.Bounds;
        var y = MathF.Min(1f, b.Size.Y * 0.4f);
        ModelParts.Point(t, ModelNames.DetectFront, new Vector3(0, y, b.Max.Z + 0.1f));
        ModelParts.Point(t, ModelNames.DetectBack, new Vector3(0, y, b.Min.Z - 0.1f));
        var sides = SideDetectCount(m);
        for (var i = 0; i < sides; i++)
        {
            var z = b.Max.Z - 0.4f - (b.Size.Z - 0.8f) * i / (sides - 1);
            ModelParts.Point(t, ModelNames.DetectSidePrefix + i, new Vector3(0, y, z));
        }
        return root;
    }

    /// <summary>Gives one car its body colour through a property block; the shared material is left alone.</summary>
    public static void SetBodyColor(GameObject car, Color color)
    {
        var body = car.Transform.Find(ModelNames.Body)?.GameObject.GetComponent<MeshRenderer>()
            ?? throw new ArgumentException("'" + car.Name + "' has no " + ModelNames.Body + " renderer.", nameof(car));
        var block = new MaterialPropertyBlock();
        body.GetPropertyBlock(block);
        block.SetColor(Material.ColorName, color);
        body.SetPropertyBlock(block);
    }

    internal static BuiltModel Get(int model)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(model);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(model, TrafficCarTemplateNames.Names.Count);
        return built[model] ??= TrafficShapes.Build(model);
    }

    private static Material BodyMaterial(int model) => ModelMaterials.Paint(TrafficCarTemplateNames.Names[model], palettes[model][0]);

    private static int SideDetectCount(BuiltModel m) => m.Bounds.Size.Z > 8f ? 3 : 2;

    private static int Checked(string name)
    {
        var i = TrafficCarTemplateNames.IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException("There is no traffic model named '" + name + "'.", nameof(name));
    }
}
