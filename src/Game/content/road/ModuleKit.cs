using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// Gathers a module's static scenery into a few merged meshes: lit scenery in two bands along z (so the
/// half behind the camera is culled), a new mesh whenever one nears the 16-bit vertex limit, one mesh of
/// glowing lights, and box colliders. <see cref="Finish"/> turns it into objects under the module.
/// </summary>
public sealed class ModuleKit
{
    /// <summary>A mesh is closed well before the limit, so one more prop always fits.</summary>
    private const int VertexBudget = 56000;

    private readonly List<MeshBuilder>[] bands = [[new MeshBuilder()], [new MeshBuilder()]];
    private readonly List<MeshBuilder> glow = [new MeshBuilder()];
    private readonly List<(string Name, int Layer, Vector3 Center, Vector3 Size)> colliders = [];

    public ModuleKit(int seed) => Random = new GameRandom(seed);

    /// <summary>Seeded by the module kind, so a module is the same every time it is built.</summary>
    public GameRandom Random { get; }

    public static float Length => RoadLayout.ModuleLength;

    public static float BandSplit => RoadLayout.ModuleLength / 2f;

    /// <summary>The lit builder for geometry around <paramref name="z"/> (current colour and transform reset).</summary>
    public MeshBuilder Lit(float z)
    {
        var list = bands[z < BandSplit ? 0 : 1];
        return Fresh(list);
    }

    public MeshBuilder Glow() => Fresh(glow);

    /// <summary>A shared prop mesh placed at <paramref name="position"/>, turned about y and scaled, tinted.</summary>
    public void Prop(Mesh mesh, Vector3 position, float yawDegrees = 0f, float scale = 1f, Color? tint = null) =>
        Prop(mesh, position, yawDegrees, new Vector3(scale), tint);

    public void Prop(Mesh mesh, Vector3 position, float yawDegrees, Vector3 scale, Color? tint = null)
    {
        var b = Lit(position.Z);
        b.SetColor(tint ?? Color.White)
            .SetTransform(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f), scale)
            .Append(mesh)
            .ResetTransform();
    }

    public void GlowBox(Vector3 center, Vector3 size, Color color) => Glow().SetColor(color).Box(center, size);

    /// <summary>A box on the lit mesh of its band.</summary>
    public void Box(Vector3 center, Vector3 size, Color color) => Lit(center.Z).SetColor(color).Box(center, size);

    /// <summary>A long box along z, cut at the band split and into bend-sized pieces.</summary>
    public void LongBox(float x, float y, float z0, float z1, float width, float height, Color color)
    {
        ForPieces(z0, z1, (a, b) => Lit(a).SetColor(color).Box(new Vector3(x, y, (a + b) / 2), new Vector3(width, height, b - a)));
    }

    /// <summary>Flat ground from x0 to x1 and z0 to z1 at height y, in cells of about ten metres.</summary>
    public void Ground(float x0, float x1, float z0, float z1, float y, Color color, float cell = RoadLayout.BendSegment * 2)
    {
        ForBands(z0, z1, (a, b) =>
        {
            var sx = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(x1 - x0) / cell));
            var sz = Math.Max(1, (int)MathF.Ceiling((b - a) / RoadLayout.BendSegment));
            Lit(a).SetColor(color).Plane(new Vector3((x0 + x1) / 2, y, (a + b) / 2), new Vector2(MathF.Abs(x1 - x0), b - a), sx, sz);
        });
    }

    /// <summary>
    /// An open profile in the xy plane swept along z (ditches, slopes, tunnel walls), each face turned toward
    /// <paramref name="viewFrom"/> (a point of the xy plane), cut like <see cref="LongBox"/>.
    /// </summary>
    public void Sweep(IReadOnlyList<Vector2> profile, float z0, float z1, Color color, Vector2 viewFrom)
    {
        ForPieces(z0, z1, (a, b) =>
        {
            var m = Lit(a).SetColor(color);
            var toward = new Vector3(viewFrom.X, viewFrom.Y, (a + b) / 2);
            for (var i = 0; i + 1 < profile.Count; i++)
            {
                var p = profile[i];
                var q = profile[i + 1];
                FacingQuad(m, new Vector3(p.X, p.Y, a), new Vector3(q.X, q.Y, a), new Vector3(q.X, q.Y, b), new Vector3(p.X, p.Y, b), toward);
            }
        });
    }

    /// <summary>A quad whose front faces <paramref name="toward"/> (inside walls, roofs, panels).</summary>
    public void FacingQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 toward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, toward - p0) >= 0)
        {
            b.Quad(p0, p1, p2, p3);
        }
        else
        {
            b.Quad(p0, p3, p2, p1);
        }
    }

    /// <summary>A solid box collider on a layer (limits or shadow).</summary>
    public void Collider(string name, int layer, Vector3 center, Vector3 size) => colliders.Add((name, layer, center, size));

    public void ShadowBlocker(string name, Vector3 center, Vector3 size) => Collider(name, RoadLayers.Shadow, center, size);

    /// <summary>Calls <paramref name="piece"/> for each part of [z0, z1] inside one band.</summary>
    public static void ForBands(float z0, float z1, Action<float, float> piece)
    {
        if (z0 < BandSplit && z1 > BandSplit)
        {
            piece(z0, BandSplit);
            piece(BandSplit, z1);
        }
        else
        {
            piece(z0, z1);
        }
    }

    /// <summary>Like <see cref="ForBands"/>, further cut into pieces no longer than the bend segment.</summary>
    public static void ForPieces(float z0, float z1, Action<float, float> piece)
    {
        ForBands(z0, z1, (a, b) =>
        {
            var n = Math.Max(1, (int)MathF.Ceiling((b - a) / RoadLayout.BendSegment));
            for (var i = 0; i < n; i++)
            {
                piece(a + (b - a) * i / n, a + (b - a) * (i + 1) / n);
            }
        });
    }

    /// <summary>Creates the scenery renderers and colliders under <paramref name="module"/>.</summary>
    public void Finish(Transform module)
    {
        var scenery = new GameObject("Scenery", module);
        var index = 0;
        foreach (var list in bands)
        {
            foreach (var b in list)
            {
                if (b.VertexCount > 0)
                {
                    Renderer("Scenery " + index++, scenery.Transform, b.Build("scenery"), RoadMaterials.Scenery);
                }
            }
        }
        index = 0;
        foreach (var b in glow)
        {
            if (b.VertexCount > 0)
            {
                Renderer("Lights " + index++, scenery.Transform, b.Build("lights"), RoadMaterials.Glow);
            }
        }
        var holder = new GameObject("Colliders", module);
        foreach (var (name, layer, center, size) in colliders)
        {
            var go = new GameObject(name, holder.Transform) { Layer = layer };
            var box = go.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
        }
    }

    public static GameObject Renderer(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return go;
    }

    private static MeshBuilder Fresh(List<MeshBuilder> list)
    {
        if (list[^1].VertexCount > VertexBudget)
        {
            list.Add(new MeshBuilder());
        }
        return list[^1].ResetTransform().SetColor(Color.White);
    }
}
