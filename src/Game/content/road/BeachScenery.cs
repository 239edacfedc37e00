/*
 * Fills one road module with a beach: ground strips run outward from the asphalt on both sides,
 * and palms, huts, boats, shrubs and dunes are scattered over them. Build does it all in one pass
 * through the ModuleKit, sea side first and land side second. Positions and sizes come from the
 * single stream in kit.Random, so adding, removing or reordering a draw changes everything placed
 * after it. The variant sets the number of huts and boats and the order of the hut colours.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>Beach: the sea on the right (every beach module, so they chain), sand verges, palms, beach huts, guard rails.</summary>
public static class BeachScenery
{
    public static readonly Color Asphalt = new(0.34f, 0.34f, 0.35f);

    private static readonly Color Sand = new(0.93f, 0.84f, 0.6f);
    private static readonly Color WetSand = new(0.78f, 0.68f, 0.48f);
    private static readonly Color Foam = new(0.86f, 0.96f, 0.95f);
    private static readonly Color Shallow = new(0.12f, 0.72f, 0.74f);
    private static readonly Color Deep = new(0.06f, 0.48f, 0.66f);
    private static readonly Color Scrub = new(0.6f, 0.6f, 0.36f);

    private static readonly Color[] Huts =
    [
        new(0.88f, 0.26f, 0.22f), new(0.2f, 0.46f, 0.82f), new(0.96f, 0.8f, 0.25f), new(0.95f, 0.95f, 0.93f), new(0.2f, 0.72f, 0.66f),
    ];

    /// <summary>
    /// The variant must not be negative, since it also goes into the index for the hut colours.
    /// </summary>
    public static void Build(ModuleKit kit, int variant)
    {
        var r = kit.Random;
        var length = ModuleKit.Length;
        // Sea side.
        kit.Ground(RoadLayout.AsphaltHalfWidth, 32f, 0, length, -0.04f, Sand);
        // Starts at the height of the dry sand and ends at -0.85, between the foam at -0.84 and
        // the shallows at -0.86. The small steps keep neighbouring strips from sharing one height.
        kit.Sweep([new Vector2(32f, -0.04f), new Vector2(44f, -0.85f)], 0, length, WetSand, new Vector2(38f, 20f));
        kit.Ground(44f, 48f, 0, length, -0.84f, Foam, 4f);
        kit.Ground(48f, 160f, 0, length, -0.86f, Shallow, 28f);
        kit.Ground(160f, 700f, 0, length, -0.87f, Deep, 90f);
        Scenery.GuardRail(kit, 1f, 8.1f, 0, length);
        for (var z = r.Range(0f, 10f); z < length; z += r.Range(9f, 18f))
        {
            kit.Prop(PropMeshes.Palm, new Vector3(r.Range(12f, 30f), -0.04f, z), r.Range(0f, 360f), r.Range(0.85f, 1.25f));
        }
        var hutStart = r.Range(20f, 120f);
        var huts = 4 + variant;
        for (var i = 0; i < huts; i++)
        {
            // The second half of the huts stands 80 further on, which makes two groups. With
            // variant 0 there are four huts, and hut 2 lands 90 to 94 past hutStart.
            var z = hutStart + i * r.Range(5f, 7f) + (i >= huts / 2 ? 80f : 0f);
            // Ends the row at the first hut that would come within 6 of the module's end, so a
            // late start can leave fewer huts.
            if (z > length - 6f)
            {
                break;
            }
            Scenery.House(kit, new Vector3(r.Range(20f, 24f), -0.04f, z), new Vector3(2.6f, 2.4f, 3f), Huts[(i + variant) % Huts.Length], new Color(0.95f, 0.95f, 0.93f), 1f);
        }
        // Gives 2, 3 or 4 boats; variant 4 gives 2 + 1 = 3.
        for (var i = 0; i < 2 + variant % 3; i++)
        {
            var p = new Vector3(r.Range(90f, 260f), -0.86f, r.Range(30f, length - 30f));
            // The hull is a box with its base at p. The sail is one triangle added twice in
            // opposite corner order, so it shows from both sides.
            kit.Lit(p.Z).SetColor(new Color(0.96f, 0.96f, 0.95f)).Box(p + new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 7f))
                .Triangle(p + new Vector3(0, 1f, -2.5f), p + new Vector3(0, 9f, 0.5f), p + new Vector3(0, 1f, 2.5f))
                .Triangle(p + new Vector3(0, 1f, 2.5f), p + new Vector3(0, 9f, 0.5f), p + new Vector3(0, 1f, -2.5f));
        }
        // Land side: a sandy verge, scrub, palms and low dunes.
        kit.Ground(-RoadLayout.AsphaltHalfWidth, -14f, 0, length, -0.04f, Sand);
        kit.Ground(-14f, -320f, 0, length, -0.05f, Scrub);
        Scenery.GuardRail(kit, -1f, 8.1f, 0, length);
        for (var z = r.Range(0f, 10f); z < length; z += r.Range(10f, 20f))
        {
            kit.Prop(PropMeshes.Palm, new Vector3(-r.Range(11f, 24f), -0.04f, z), r.Range(0f, 360f), r.Range(0.8f, 1.2f));
        }
        for (var z = r.Range(0f, 5f); z < length; z += r.Range(3f, 8f))
        {
            kit.Prop(PropMeshes.Shrub, new Vector3(-r.Range(15f, 60f), -0.05f, z), r.Range(0f, 360f), r.Range(0.8f, 2f));
        }
        for (var z = 0f; z < length; z += r.Range(40f, 70f))
        {
            // The scale comes before the translation, so it flattens the sphere without changing
            // its offset. The reset keeps the transform off whatever the builder draws next.
            kit.Lit(z).SetColor(new Color(0.86f, 0.78f, 0.55f)).SetTransform(Matrix4x4.CreateScale(1f, 0.3f, 1.6f) * Matrix4x4.CreateTranslation(-r.Range(70f, 140f), -2f, z))
                .Sphere(Vector3.Zero, 18f, 8, 4).ResetTransform();
        }
    }
}
