using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// Repeated roadside props, each built once and appended into the modules' merged meshes. Origin at the
/// foot of the prop, +z its front; colours in the vertices.
/// </summary>
public static class PropMeshes
{
    private static readonly Color Bark = new(0.32f, 0.22f, 0.14f);
    private static readonly Color Wood = new(0.48f, 0.34f, 0.2f);

    private static Mesh? conifer;
    private static Mesh? broadleaf;
    private static Mesh? palm;
    private static Mesh? fern;
    private static Mesh? post;
    private static Mesh? hayBale;
    private static Mesh? boulder;
    private static Mesh? lampPole;
    private static Mesh? powerPole;
    private static Mesh? railPost;
    private static Mesh? shrub;

    /// <summary>Dark fir: trunk and three stacked cones, about 11 m tall.</summary>
    public static Mesh Conifer => conifer ??= Make("conifer", b =>
    {
        b.SetColor(Bark).Cylinder(new Vector3(0, 1.5f, 0), 0.25f, 3f, 6, false);
        b.SetColor(new Color(0.07f, 0.2f, 0.1f)).Cone(new Vector3(0, 1.6f, 0), 2.6f, 4.5f, 7, false);
        b.SetColor(new Color(0.09f, 0.24f, 0.12f)).Cone(new Vector3(0, 4f, 0), 2.1f, 4f, 7, false);
        b.SetColor(new Color(0.11f, 0.28f, 0.14f)).Cone(new Vector3(0, 6.4f, 0), 1.5f, 4.4f, 7, false);
    });

    /// <summary>Round-crowned leafy tree, about 9 m.</summary>
    public static Mesh Broadleaf => broadleaf ??= Make("broadleaf", b =>
    {
        b.SetColor(Bark).Cylinder(new Vector3(0, 2f, 0), 0.3f, 4f, 6, false);
        b.SetColor(new Color(0.2f, 0.38f, 0.13f)).Sphere(new Vector3(0, 5.8f, 0), 3f, 7, 4);
        b.SetColor(new Color(0.17f, 0.33f, 0.11f)).Sphere(new Vector3(1.2f, 4.8f, 0.6f), 2f, 6, 3);
    });

    /// <summary>Palm: a leaning trunk of tilted pieces and drooping fronds, about 9 m.</summary>
    public static Mesh Palm => palm ??= Make("palm", b =>
    {
        var top = Vector3.Zero;
        for (var i = 0; i < 5; i++)
        {
            var lean = 0.06f * i;
            var next = top + new Vector3(lean * 1.8f, 1.8f, 0);
            var mid = (top + next) / 2;
            b.SetColor(i % 2 == 0 ? new Color(0.55f, 0.42f, 0.28f) : new Color(0.47f, 0.36f, 0.24f))
                .SetTransform(Matrix4x4.CreateRotationZ(-lean) * Matrix4x4.CreateTranslation(mid))
                .Cylinder(Vector3.Zero, 0.28f - 0.03f * i, 1.85f, 6, false);
            top = next;
        }
        b.ResetTransform();
        b.SetColor(new Color(0.2f, 0.55f, 0.2f));
        for (var k = 0; k < 7; k++)
        {
            var a = MathF.Tau * k / 7;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = Vector3.Cross(Vector3.UnitY, dir) * 0.55f;
            var mid = top + dir * 2.2f + new Vector3(0, 0.5f, 0);
            var tip = top + dir * 4.2f - new Vector3(0, 1.4f, 0);
            b.Triangle(top, mid + side, mid - side);
            b.Triangle(mid + side, tip, mid - side);
        }
        b.SetColor(new Color(0.4f, 0.3f, 0.15f)).Sphere(top, 0.45f, 5, 3);
    });

    /// <summary>Low fern clump of fanned blades, about 1 m.</summary>
    public static Mesh Fern => fern ??= Make("fern", b =>
    {
        b.SetColor(new Color(0.16f, 0.34f, 0.12f));
        for (var k = 0; k < 6; k++)
        {
            var a = MathF.Tau * k / 6;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = Vector3.Cross(Vector3.UnitY, dir) * 0.18f;
            var tip = dir * 1.1f + new Vector3(0, 0.5f, 0);
            b.Triangle(side, tip, -side);
            b.Triangle(-side, tip, side);
        }
    });

    /// <summary>Wooden post with a white reflector band, 1.2 m.</summary>
    public static Mesh Post => post ??= Make("post", b =>
    {
        b.SetColor(Wood).Box(new Vector3(0, 0.6f, 0), new Vector3(0.18f, 1.2f, 0.18f));
        b.SetColor(new Color(0.95f, 0.95f, 0.9f)).Box(new Vector3(0, 1.02f, 0), new Vector3(0.2f, 0.16f, 0.2f));
    });

    /// <summary>Round hay bale lying on its side, 1.6 m across.</summary>
    public static Mesh HayBale => hayBale ??= Make("hay bale", b =>
        b.SetColor(new Color(0.86f, 0.74f, 0.42f)).Wheel(new Vector3(0, 0.8f, 0), 0.8f, 1.3f, 10));

    /// <summary>Rough boulder: a squashed low-poly ball about 2 m across.</summary>
    public static Mesh Boulder => boulder ??= Make("boulder", b =>
        b.SetTransform(Matrix4x4.CreateScale(1.2f, 0.75f, 1f)).Sphere(new Vector3(0, 0.7f, 0), 1f, 6, 4).ResetTransform());

    /// <summary>Street lamp pole with its arm reaching over the road (+x); the lamp head is drawn as a light.</summary>
    public static Mesh LampPole => lampPole ??= Make("lamp pole", b =>
    {
        var grey = new Color(0.45f, 0.47f, 0.5f);
        b.SetColor(grey).Cylinder(new Vector3(0, 4f, 0), 0.12f, 8f, 6, false);
        b.Box(new Vector3(0.9f, 7.9f, 0), new Vector3(1.8f, 0.12f, 0.12f));
        b.Box(new Vector3(1.8f, 7.8f, 0), new Vector3(0.7f, 0.2f, 0.35f));
    });

    /// <summary>Wooden power pole with a cross-arm, 10 m; the wires hang from (±1.1, 9.6, 0).</summary>
    public static Mesh PowerPole => powerPole ??= Make("power pole", b =>
    {
        b.SetColor(new Color(0.36f, 0.27f, 0.19f)).Cylinder(new Vector3(0, 5f, 0), 0.16f, 10f, 6, false);
        b.Box(new Vector3(0, 9.7f, 0), new Vector3(2.6f, 0.14f, 0.14f));
        b.SetColor(new Color(0.75f, 0.75f, 0.7f)).Box(new Vector3(-1.1f, 9.85f, 0), new Vector3(0.1f, 0.18f, 0.1f))
            .Box(new Vector3(1.1f, 9.85f, 0), new Vector3(0.1f, 0.18f, 0.1f)).Box(new Vector3(0, 9.85f, 0), new Vector3(0.1f, 0.18f, 0.1f));
    });

    /// <summary>Steel post of a guard rail, 0.8 m.</summary>
    public static Mesh RailPost => railPost ??= Make("rail post", b =>
        b.SetColor(new Color(0.55f, 0.57f, 0.6f)).Box(new Vector3(0, 0.4f, 0), new Vector3(0.12f, 0.8f, 0.12f)));

    /// <summary>Dry scrub bush, 1 m.</summary>
    public static Mesh Shrub => shrub ??= Make("shrub", b =>
        b.SetColor(new Color(0.45f, 0.45f, 0.22f)).Sphere(new Vector3(0, 0.5f, 0), 0.7f, 5, 3));

    private static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }
}
