/*
 * Builds one bridge module from fixed measurements, with no random draws. Build lays the water,
 * then for each side the banks, kerb, guard rail and a Truss, and after that the deck, the piers
 * and the overhead steel. The parts meet because their sizes derive from the shared constants and
 * from matching numbers in Build, so a change to one height or to the span has to be followed
 * through its neighbours. Shadow blockers repeat the boxes of the cross beams and top chords.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>Bridge: a steel truss over the deck, piers standing in open water, short grassy banks at both ends.</summary>
public static class BridgeScenery
{
    public static readonly Color Asphalt = new(0.33f, 0.33f, 0.35f);

    /// <summary>The span runs between the banks; the truss covers it from above.</summary>
    public const float SpanStart = 30f;

    /// <summary>
    /// Deck, kerbs and rails run 8 past the span at each end, to where the flat banks stop.
    /// </summary>
    public const float SpanEnd = RoadLayout.ModuleLength - 30f;

    /// <summary>
    /// Keeps the steel clear of the kerb: the chord's inner face is at 8.9 - 0.3 = 8.6, and the
    /// kerb's outer face at 8.4.
    /// </summary>
    public const float TrussX = 8.9f;

    public const float TrussHeight = 9f;

    private const float WaterY = -14f;
    private static readonly Color Steel = new(0.66f, 0.2f, 0.15f);
    private static readonly Color Concrete = new(0.62f, 0.61f, 0.58f);
    private static readonly Color Grass = new(0.42f, 0.58f, 0.3f);
    private static readonly Color Water = new(0.14f, 0.42f, 0.58f);

    public static void Build(ModuleKit kit, int variant)
    {
        var length = ModuleKit.Length;
        // Starts at 10, well under the flat bank that ends at 22, so no gap opens at the shore.
        kit.Ground(-700f, 700f, 10f, length - 10f, WaterY, Water, 60f);
        foreach (var s in Scenery.Sides)
        {
            // Banks: flat grass by the road, falling to the water.
            foreach (var (z0, z1, toward) in new[] { (0f, SpanStart - 8f, 1f), (SpanEnd + 8f, length, -1f) })
            {
                kit.Ground(s * RoadLayout.AsphaltHalfWidth, s * 320f, z0, z1, -0.05f, Grass);
                // The end of the bank that faces the span: z1 for the near bank, z0 for the far
                // one.
                var edge = toward > 0 ? z1 : z0;
                for (var x = 7f; x < 320f; x += 40f)
                {
                    var b = kit.Lit(edge).SetColor(Grass * 0.8f);
                    // The slope drops to the water over 22 along the road. Mirroring by s and
                    // toward flips the corner order, so a point high above the bank is passed
                    // along as the side to face.
                    kit.FacingQuad(b, new Vector3(s * x, -0.05f, edge), new Vector3(s * (x + 40f), -0.05f, edge),
                        new Vector3(s * (x + 40f), WaterY, edge + toward * 22f), new Vector3(s * x, WaterY, edge + toward * 22f), new Vector3(s * x, 50f, edge));
                }
            }
            // Centred at 0.3 and 0.6 high, so its top is at 0.6, the base height given to the
            // guard rail.
            kit.LongBox(s * 8.1f, 0.3f, SpanStart - 8f, SpanEnd + 8f, 0.6f, 0.6f, Concrete);
            Scenery.GuardRail(kit, s, 7.9f, SpanStart - 8f, SpanEnd + 8f, 0.6f);
            Truss(kit, s);
        }
        // The deck stops just under the asphalt so the two never fight for the same depth.
        kit.LongBox(0, -0.95f, SpanStart - 8f, SpanEnd + 8f, 18f, 1.8f, Concrete);
        // Its top, -2.45 + 0.6 = -1.85, meets the underside of the deck.
        kit.LongBox(0, -2.45f, SpanStart - 8f, SpanEnd + 8f, 12f, 1.2f, Concrete * 0.8f);
        for (var z = SpanStart + 40f; z < SpanEnd - 20f; z += 70f)
        {
            // Centre -8.5 and height 11 put the pier between -14, the water level, and -3, just
            // inside the lower girder, whose underside is at -3.05.
            kit.Box(new Vector3(0, (WaterY - 3f) / 2, z), new Vector3(10f, -WaterY - 3f, 4f), Concrete * 0.9f);
        }
        // Overhead cross beams every 10 m: they shade the deck in stripes.
        for (var z = SpanStart; z <= SpanEnd + 0.1f; z += 10f)
        {
            kit.Box(new Vector3(0, TrussHeight, z), new Vector3(TrussX * 2, 0.45f, 0.45f), Steel);
            // Same centre and size as the beam above; change both together or the shadow will not
            // match the steel.
            kit.ShadowBlocker("Cross beam", new Vector3(0, TrussHeight, z), new Vector3(TrussX * 2, 0.45f, 0.45f));
        }
        for (var z = SpanStart; z < SpanEnd; z += 20f)
        {
            var b = kit.Lit(z + 10f).SetColor(Steel * 0.9f);
            foreach (var sign in new[] { 1f, -1f })
            {
                var m = Matrix4x4.CreateRotationY(sign * MathF.Atan2(20f, TrussX * 2)) * Matrix4x4.CreateTranslation(0, TrussHeight + 0.1f, z + 10f);
                b.SetTransform(m).Box(Vector3.Zero, new Vector3(0.25f, 0.25f, MathF.Sqrt(400f + TrussX * TrussX * 4))).ResetTransform();
            }
        }
        // The variant has no effect, so all bridge modules look alike.
        _ = variant;
    }

    /// <summary>
    /// One side of the truss, with s as 1 or -1 for the side of the road.
    /// </summary>
    private static void Truss(ModuleKit kit, float s)
    {
        var x = s * TrussX;
        kit.LongBox(x, 0.6f, SpanStart, SpanEnd, 0.5f, 0.7f, Steel);
        kit.LongBox(x, TrussHeight, SpanStart, SpanEnd, 0.6f, 0.8f, Steel);
        kit.ShadowBlocker("Top chord", new Vector3(x, TrussHeight, (SpanStart + SpanEnd) / 2), new Vector3(0.6f, 0.8f, SpanEnd - SpanStart));
        // A panel is 10 long and 9 - 0.6 = 8.4 high between the chord centres, so the diagonal is
        // about 13.1 long and tilted by about 40 degrees.
        var diagonal = MathF.Sqrt(100f + (TrussHeight - 0.6f) * (TrussHeight - 0.6f));
        var angle = MathF.Atan2(TrussHeight - 0.6f, 10f);
        for (var z = SpanStart; z <= SpanEnd + 0.1f; z += 10f)
        {
            kit.Box(new Vector3(x, TrussHeight / 2 + 0.3f, z), new Vector3(0.4f, TrussHeight - 0.6f, 0.4f), Steel);
            // There is one panel fewer than there are posts, so the last post gets no diagonal.
            // The 0.1 absorbs rounding in z.
            if (z + 10f <= SpanEnd + 0.1f)
            {
                // Even panels rise along the road and odd ones fall, which gives the zigzag.
                var up = ((int)((z - SpanStart) / 10f)) % 2 == 0 ? 1f : -1f;
                var m = Matrix4x4.CreateRotationX(-up * angle) * Matrix4x4.CreateTranslation(x, (TrussHeight + 0.6f) / 2, z + 5f);
                kit.Lit(z + 5f).SetColor(Steel * 0.95f).SetTransform(m).Box(Vector3.Zero, new Vector3(0.3f, 0.3f, diagonal)).ResetTransform();
            }
        }
    }
}
