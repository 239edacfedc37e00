/*
 * Fills a ModuleKit with one forest module, working outward from the asphalt on each side: gravel,
 * ditch, forest floor, posts, ferns, two belts of trees and a distant tree line. The variant
 * changes only the share of conifers and how near the trees come. Random draws share the kit's
 * seeded generator, so their order decides the layout.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>Forest: gravel shoulder, a ditch, wooden posts, ferns, dark conifers and broadleaf trees close to the road.</summary>
public static class ForestScenery
{
    public static readonly Color Asphalt = new(0.29f, 0.3f, 0.31f);

    private static readonly Color Gravel = new(0.44f, 0.42f, 0.37f);
    private static readonly Color Ditch = new(0.23f, 0.29f, 0.15f);
    private static readonly Color Floor = new(0.17f, 0.24f, 0.11f);
    private static readonly Color TreeLine = new(0.08f, 0.18f, 0.09f);

    public static void Build(ModuleKit kit, int variant)
    {
        var r = kit.Random;
        var length = ModuleKit.Length;
        var coniferShare = variant switch { 1 => 0.85f, 2 => 0.65f, 3 => 0.5f, 4 => 0.3f, _ => 0.7f };
        // Gives 13.5 m for variants 1 and 4, 15 for variant 2 and 12 for variant 3.
        var near = 12f + (variant % 3) * 1.5f;
        foreach (var s in Scenery.Sides)
        {
            kit.Ground(s * RoadLayout.AsphaltHalfWidth, s * 8.6f, 0, length, -0.03f, Gravel);
            // The profile's ends match the gravel edge (8.6, -0.03) and the floor edge (11.6,
            // -0.05), so no gap opens; the view point above the ditch turns its faces upward.
            kit.Sweep([new Vector2(s * 8.6f, -0.03f), new Vector2(s * 9.6f, -0.8f), new Vector2(s * 10.6f, -0.8f), new Vector2(s * 11.6f, -0.05f)],
                0, length, Ditch, new Vector2(s * 10f, 10f));
            kit.Ground(s * 11.6f, s * 300f, 0, length, -0.05f, Floor);
            for (var z = 12.5f; z < length; z += 25f)
            {
                kit.Prop(PropMeshes.Post, new Vector3(s * 8.2f, 0, z));
            }
            for (var z = r.Range(0f, 2f); z < length; z += r.Range(2f, 4f))
            {
                kit.Prop(PropMeshes.Fern, new Vector3(s * r.Range(11.8f, 15f), -0.05f, z), r.Range(0f, 360f), r.Range(0.7f, 1.4f));
            }
            Scenery.Trees(kit, s, near, 32f, 0, length, 5.5f, coniferShare);
            // Takes over at 32 m, where the first belt stops, with wider spacing and larger trees.
            Scenery.Trees(kit, s, 32f, 92f, 0, length, 15f, coniferShare, null, 1.2f, 1.8f);
            // A dark saw-toothed tree line far off closes the view between the trunks.
            for (var z = 0f; z < length; z += 8f)
            {
                var h = r.Range(14f, 22f);
                var band = kit.Lit(z + 4f).SetColor(TreeLine);
                kit.FacingQuad(band, new Vector3(s * 98f, -0.05f, z), new Vector3(s * 98f, -0.05f, z + 8f),
                    new Vector3(s * 98f, h * 0.6f, z + 8f), new Vector3(s * 98f, h * 0.6f, z), Vector3.Zero);
                band.Triangle(new Vector3(s * 98f, h * 0.6f, z), new Vector3(s * 98f, h, z + 4f), new Vector3(s * 98f, h * 0.6f, z + 8f));
                // The same triangle with reverse winding, so the tooth shows from both sides. For
                // h = 20 the quad reaches 12 m and the tip 20 m.
                band.Triangle(new Vector3(s * 98f, h * 0.6f, z + 8f), new Vector3(s * 98f, h, z + 4f), new Vector3(s * 98f, h * 0.6f, z));
            }
        }
    }
}
