/*
 * Fills a ModuleKit with the static geometry of one city module; the kit's Finish later turns it
 * into scene objects. Build handles each side of the road in turn, with s as the sign that mirrors
 * x, laying kerb, pavement, ground and lamps before it calls FrontRow and BackRow, and adds the
 * billboards last. FrontRow hands each building to Office or Flats. Random choices come from the
 * kit's one seeded generator, so adding, dropping or reordering a draw changes what is placed
 * after it.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>City: kerbs and pavements, office and flat blocks in beige, blue-grey and glass, street lamps, billboards.</summary>
public static class CityScenery
{
    public static readonly Color Asphalt = new(0.3f, 0.31f, 0.33f);

    private static readonly Color Kerb = new(0.7f, 0.7f, 0.68f);
    private static readonly Color Pavement = new(0.62f, 0.61f, 0.58f);
    private static readonly Color Concrete = new(0.42f, 0.42f, 0.43f);
    private static readonly Color Window = new(0.22f, 0.3f, 0.4f);
    private static readonly Color Glass = new(0.38f, 0.52f, 0.64f);
    private static readonly Color LampLight = new(1f, 0.93f, 0.75f);

    private static readonly Color[] Facades =
    [
        new(0.86f, 0.79f, 0.63f), new(0.91f, 0.87f, 0.76f), new(0.56f, 0.63f, 0.7f), new(0.77f, 0.52f, 0.4f),
        new(0.72f, 0.72f, 0.7f), new(0.8f, 0.72f, 0.56f),
    ];

    private static readonly Color[] Adverts =
    [
        new(0.9f, 0.2f, 0.18f), new(0.98f, 0.78f, 0.15f), new(0.15f, 0.4f, 0.85f), new(0.2f, 0.7f, 0.35f), new(0.95f, 0.45f, 0.1f),
    ];

    public static void Build(ModuleKit kit, int variant)
    {
        var r = kit.Random;
        var length = ModuleKit.Length;
        // Taller downtown in the first variants, more flats and lower blocks later.
        var (minHeight, maxHeight, glassShare) = variant switch
        {
            1 => (24f, 72f, 0.6f),
            2 => (14f, 45f, 0.35f),
            3 => (18f, 60f, 0.5f),
            _ => (10f, 32f, 0.2f),
        };
        foreach (var s in Scenery.Sides)
        {
            // The kerb spans 7.6 to 7.9 m from the centre line, the pavement 7.9 to 12.4, and the
            // ground starts at 12.4, so a change to one width must move its neighbour too.
            kit.LongBox(s * 7.75f, 0.08f, 0, length, 0.3f, 0.16f, Kerb);
            kit.LongBox(s * 10.15f, 0.07f, 0, length, 4.5f, 0.14f, Pavement);
            kit.Ground(s * 12.4f, s * 320f, 0, length, 0f, Concrete);
            // Starting at 8 on one side and 24 on the other staggers the two lamp rows by half the
            // 32 m spacing.
            for (var z = s > 0 ? 8f : 24f; z < length; z += 32f)
            {
                kit.Prop(PropMeshes.LampPole, new Vector3(s * 8.3f, 0.14f, z), s > 0 ? 180f : 0f);
                // The light goes into the separate glow mesh, 1.8 m nearer the road than its pole,
                // so the two must be moved together.
                kit.GlowBox(new Vector3(s * 6.5f, 7.68f, z), new Vector3(0.6f, 0.08f, 0.3f), LampLight);
            }
            FrontRow(kit, s, minHeight, maxHeight, glassShare);
            BackRow(kit, s, maxHeight);
        }
        var boards = 2 + variant % 2;
        for (var i = 0; i < boards; i++)
        {
            var s = i % 2 == 0 ? 1f : -1f;
            // Each board starts from its own share of the length and shifts by up to 30 m; the
            // position is drawn before the advert colour.
            Billboard(kit, new Vector3(s * 11.4f, 0, 40f + i * (length - 80f) / boards + r.Range(0f, 30f)), s, Adverts[r.Range(0, Adverts.Length)]);
        }
    }

    private static void FrontRow(ModuleKit kit, float s, float minHeight, float maxHeight, float glassShare)
    {
        var r = kit.Random;
        var z = r.Range(1f, 6f);
        while (z < ModuleKit.Length - 10f)
        {
            // Trimmed to end at least 2 m before the module does; the loop condition leaves more
            // than 8 m for it.
            var width = MathF.Min(r.Range(16f, 38f), ModuleKit.Length - 2f - z);
            var depth = r.Range(14f, 24f);
            // Rounded to whole 3 m storeys, so 25 becomes 24, in step with the window spacing in
            // Flats.
            var height = MathF.Round(r.Range(minHeight, maxHeight) / 3f) * 3f;
            var x0 = 13f + r.Range(0f, 1.5f);
            // x0 is the distance to the street face, not the centre, so deep and shallow buildings
            // alike begin 13 to 14.5 m out, behind the pavement.
            var center = new Vector3(s * (x0 + depth / 2), height / 2, z + width / 2);
            var size = new Vector3(depth, height, width);
            if (r.Value < glassShare)
            {
                Office(kit, center, size);
            }
            else
            {
                Flats(kit, center, size, Facades[r.Range(0, Facades.Length)], s);
            }
            kit.ShadowBlocker("Building", center, size);
            z += width + r.Range(5f, 12f);
        }
    }

    private static void BackRow(ModuleKit kit, float s, float maxHeight)
    {
        var r = kit.Random;
        // Steps of at least 30 m against lengths of at most 30 m keep neighbouring blocks from
        // overlapping along z.
        for (var z = r.Range(0f, 20f); z < ModuleKit.Length - 20f; z += r.Range(30f, 55f))
        {
            var height = r.Range(maxHeight * 0.7f, maxHeight * 1.5f);
            var size = new Vector3(r.Range(18f, 30f), height, r.Range(18f, 30f));
            var center = new Vector3(s * r.Range(50f, 75f), height / 2, z + size.Z / 2);
            var glass = r.Value < 0.5f;
            // The facade colour is drawn only when the block is not glass, so the number of draws
            // differs per block.
            var b = kit.Lit(center.Z).SetColor(glass ? Glass : Facades[r.Range(0, Facades.Length)]).Box(center, size);
            b.SetColor(glass ? new Color(0.75f, 0.8f, 0.85f) : Window);
            for (var y = 4f; y < height - 2f; y += glass ? 4f : 6f)
            {
                b.Box(new Vector3(center.X, y, center.Z), new Vector3(size.X + 0.2f, glass ? 0.3f : 1.6f, size.Z + 0.2f));
            }
        }
    }

    private static void Office(ModuleKit kit, Vector3 center, Vector3 size)
    {
        var b = kit.Lit(center.Z).SetColor(Glass).Box(center, size);
        b.SetColor(new Color(0.78f, 0.82f, 0.86f));
        for (var y = 3.5f; y < size.Y - 1f; y += 3.5f)
        {
            // Each band is one box round the whole building, 0.06 m proud of the walls on all
            // sides, which avoids coplanar faces.
            b.Box(new Vector3(center.X, y, center.Z), new Vector3(size.X + 0.12f, 0.3f, size.Z + 0.12f));
        }
        b.SetColor(new Color(0.55f, 0.57f, 0.6f)).Box(new Vector3(center.X, size.Y + 0.5f, center.Z), new Vector3(size.X * 0.6f, 1f, size.Z * 0.6f));
        // A stone ground floor with a dark entrance reads as a street frontage.
        b.SetColor(new Color(0.35f, 0.37f, 0.4f)).Box(new Vector3(center.X, 1.6f, center.Z), new Vector3(size.X + 0.2f, 3.2f, size.Z + 0.2f));
    }

    private static void Flats(ModuleKit kit, Vector3 center, Vector3 size, Color facade, float s)
    {
        var b = kit.Lit(center.Z).SetColor(facade).Box(center, size);
        b.SetColor(Window);
        for (var y = 4.2f; y < size.Y - 1f; y += 3f)
        {
            b.Box(new Vector3(center.X, y, center.Z), new Vector3(size.X + 0.14f, 1.3f, size.Z + 0.14f));
        }
        // Pilasters on the street face break the window bands into windows.
        b.SetColor(facade);
        // Subtracting s times half the depth gives the wall nearer the road on either side.
        var face = center.X - s * size.X / 2;
        for (var z = center.Z - size.Z / 2 + 1.5f; z < center.Z + size.Z / 2 - 1f; z += 3.2f)
        {
            // Runs from the 3 m ground floor to the roof and stands 0.25 m out from the wall,
            // further than the 0.07 m of the window bands it has to cover.
            b.Box(new Vector3(face - s * 0.05f, size.Y / 2 + 1.5f, z), new Vector3(0.4f, size.Y - 3f, 0.8f));
        }
        b.SetColor(facade * 0.8f).Box(new Vector3(center.X, size.Y + 0.3f, center.Z), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f));
        b.SetColor(new Color(0.3f, 0.25f, 0.22f)).Box(new Vector3(center.X, 1.5f, center.Z), new Vector3(size.X + 0.2f, 3f, size.Z + 0.2f));
    }

    private static void Billboard(ModuleKit kit, Vector3 foot, float s, Color advert)
    {
        var b = kit.Lit(foot.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * 30f * MathF.PI / 180f);
        // Boxes up to ResetTransform are in the board's own space, whose -z side is the front,
        // turned 30 degrees toward the road. Calling kit.Lit in between could return this same
        // builder with the transform cleared.
        b.SetTransform(foot, turn, Vector3.One);
        b.SetColor(new Color(0.35f, 0.35f, 0.37f)).Box(new Vector3(-2.5f, 3f, 0.3f), new Vector3(0.3f, 6f, 0.3f))
            .Box(new Vector3(2.5f, 3f, 0.3f), new Vector3(0.3f, 6f, 0.3f));
        b.SetColor(advert).Box(new Vector3(0, 7.5f, 0), new Vector3(9f, 4f, 0.3f));
        b.SetColor(new Color(0.97f, 0.97f, 0.95f)).Box(new Vector3(-1.2f, 7.9f, -0.18f), new Vector3(5f, 2f, 0.1f));
        b.SetColor(advert * 0.55f).Box(new Vector3(2.8f, 6.4f, -0.18f), new Vector3(2.6f, 0.8f, 0.1f));
        b.ResetTransform();
    }
}
