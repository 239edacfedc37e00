/*
 * Paints the zone landscapes and the map backdrop pixel by pixel and wraps them in sprites.
 * Panorama works from back to front (sky, scenery, ground, road), and each layer overwrites the
 * one before, so the order of calls decides what stays visible. Rows count downwards from the top
 * of the picture, and scenery is measured up from the Horizon row. Column and Disc clip to the
 * texture, which lets shapes start or end outside it. Finished pictures stay in static fields, so
 * each is drawn once and then shared.
 */
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Content;

/// <summary>
/// The campaign's pictures, drawn in code: one landscape per zone from its environment, cut into the four
/// pieces the mission cards show (a card mirrored next to its neighbour continues the same landscape), and the
/// map backdrop behind the zone and mission screens.
/// </summary>
public static class ZonePictures
{
    public const int PieceWidth = 160;
    public const int Height = 200;
    public const int Pieces = 4;
    /// <summary>
    /// First row of the ground: rows 0 to 117 are sky and scenery, 118 to 199 ground and road.
    /// </summary>
    private const int Horizon = 118;

    /// <summary>
    /// Keyed by environment and light, not by zone: two zones with the same pair share one texture
    /// and differ only in their sprite names.
    /// </summary>
    private static readonly Dictionary<(Mission.Environment, bool), Texture2D> panoramas = [];
    private static Sprite? backdrop;

    /// <summary>The zone's whole landscape ("zone_N") and its four pieces ("T_UI-Zone0N_0P_D").</summary>
    public static IEnumerable<Sprite> ForZone(int zone, Mission.Environment environment, bool sunset)
    {
        // As an iterator, the method draws nothing until it is enumerated, and each new
        // enumeration creates new sprites over the cached texture.
        var texture = Panorama(environment, sunset);
        yield return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new(0.5f, 0.5f), 100f, default, "zone_" + zone);
        for (var p = 1; p <= Pieces; p++)
        {
            // Pieces count from 1 and lie edge to edge: piece 1 covers columns 0 to 159, piece 4
            // columns 480 to 639.
            yield return Sprite.Create(texture, new Rect((p - 1) * PieceWidth, 0, PieceWidth, Height), new(0.5f, 0.5f), 100f, default,
                PictureName(zone, p));
        }
    }

    /// <summary>"T_UI-Zone0{zone}_0{piece}_D".</summary>
    public static string PictureName(int zone, int piece) =>
        "T_UI-Zone0" + zone.ToString(CultureInfo.InvariantCulture) + "_0" + piece.ToString(CultureInfo.InvariantCulture) + "_D";

    public static Texture2D Panorama(Mission.Environment environment, bool sunset)
    {
        if (panoramas.TryGetValue((environment, sunset), out var cached))
        {
            return cached;
        }
        var w = PieceWidth * Pieces;
        var t = new Texture2D("zone-" + environment + (sunset ? "-sunset" : ""), w, Height);
        // The seed depends only on the cache key, and day and sunset get different ones. An
        // environment value of 2 gives 17 + 62 = 79 by day and 86 at sunset.
        var random = new GameRandom(17 + (int)environment * 31 + (sunset ? 7 : 0));
        Sky(t, environment, sunset);
        // Ground hides whatever was painted from the horizon down, so scenery that only stands on
        // the horizon comes before it, while the fence and the palms, which reach into the ground,
        // come after. An environment without a case gets only sky and road.
        switch (environment)
        {
            case Mission.Environment.CITY:
                Skyline(t, random, new Color(0.36f, 0.42f, 0.55f), new Color(0.22f, 0.26f, 0.36f), 40, 100, true);
                Ground(t, new Color(0.3f, 0.32f, 0.34f));
                break;
            case Mission.Environment.DEVELOPINGCITY:
                Skyline(t, random, new Color(0.55f, 0.33f, 0.24f), new Color(0.42f, 0.3f, 0.26f), 20, 60, false);
                Cranes(t, random);
                Ground(t, new Color(0.45f, 0.4f, 0.33f));
                break;
            case Mission.Environment.MEADOW:
                Hills(t, new Color(0.45f, 0.68f, 0.34f), 22f, 0.018f, 0f, 8);
                Hills(t, new Color(0.33f, 0.58f, 0.25f), 12f, 0.03f, 2f, 0);
                Ground(t, new Color(0.36f, 0.62f, 0.27f));
                Fence(t);
                break;
            case Mission.Environment.FOREST:
                Hills(t, new Color(0.2f, 0.34f, 0.3f), 26f, 0.015f, 1f, 12);
                Conifers(t, random, new Color(0.1f, 0.3f, 0.18f), 34, 70);
                Ground(t, new Color(0.16f, 0.34f, 0.18f));
                break;
            case Mission.Environment.BEACH:
                Sea(t);
                // Covers the lower part of the sea, leaving its 14 rows above the horizon visible.
                Ground(t, new Color(0.93f, 0.83f, 0.6f));
                Palms(t, random);
                break;
            case Mission.Environment.CANYON:
                Mesas(t, random);
                Ground(t, new Color(0.78f, 0.5f, 0.3f));
                break;
        }
        Road(t);
        t.Apply();
        panoramas[(environment, sunset)] = t;
        return t;
    }

    private static void Sky(Texture2D t, Mission.Environment environment, bool sunset)
    {
        // Sunset is tested first, so a canyon at sunset gets the common sunset colours, not its
        // own.
        var (top, bottom) = sunset
            ? (new Color(0.24f, 0.16f, 0.38f), new Color(1f, 0.56f, 0.3f))
            : environment == Mission.Environment.CANYON
                ? (new Color(0.2f, 0.45f, 0.78f), new Color(0.95f, 0.8f, 0.62f))
                : (new Color(0.2f, 0.46f, 0.85f), new Color(0.7f, 0.86f, 0.98f));
        for (var y = 0; y < t.Height; y++)
        {
            // The blend reaches the bottom colour at the horizon (row 59 is halfway); the clamp
            // holds that colour for the rows below.
            var c = Color.Lerp(top, bottom, Math.Clamp(y / (float)Horizon, 0f, 1f));
            for (var x = 0; x < t.Width; x++)
            {
                t.SetPixel(x, y, c);
            }
        }
        // The sun, low over the horizon.
        var sx = t.Width * 0.7f;
        var sy = Horizon - 40f;
        // Centred on column 448, row 78, the disc lies wholly within the third piece. Scenery is
        // painted later and may cover it.
        Disc(t, sx, sy, 16f, sunset ? new Color(1f, 0.85f, 0.55f) : new Color(1f, 0.98f, 0.88f));
    }

    private static void Ground(Texture2D t, Color colour)
    {
        for (var y = Horizon; y < t.Height; y++)
        {
            // Darkens towards the viewer: full colour at the horizon, about three quarters of it
            // in the last row.
            var shade = 1f - (y - Horizon) / (float)(t.Height - Horizon) * 0.25f;
            for (var x = 0; x < t.Width; x++)
            {
                t.SetPixel(x, y, new Color(colour.R * shade, colour.G * shade, colour.B * shade));
            }
        }
    }

    private static void Road(Texture2D t)
    {
        // The road fills rows 154 to 189, with the first and last as pale edge lines, and leaves
        // ten rows of ground below.
        const int top = Height - 46;
        for (var y = top; y < Height - 10; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var edge = y == top || y == Height - 11;
                t.SetPixel(x, y, edge ? new Color(0.85f, 0.85f, 0.85f) : new Color(0.2f, 0.21f, 0.23f));
            }
        }
        for (var x = 0; x < t.Width; x++)
        {
            // Dashes of 22 pixels with gaps of 18. The 40-pixel period divides PieceWidth, so each
            // piece begins with a whole dash. Rows 171 and 172 are the exact middle of the road.
            if (x % 40 < 22)
            {
                t.SetPixel(x, top + 17, new Color(0.95f, 0.95f, 0.9f));
                t.SetPixel(x, top + 18, new Color(0.95f, 0.95f, 0.9f));
            }
        }
    }

    /// <summary>
    /// Fills rows from fromY up to but not including toY. A column outside the texture is skipped
    /// and rows are clamped, so callers needn't check their bounds; an empty range draws nothing.
    /// </summary>
    private static void Column(Texture2D t, int x, int fromY, int toY, Color c)
    {
        if (x < 0 || x >= t.Width)
        {
            return;
        }
        for (var y = Math.Max(0, fromY); y < Math.Min(t.Height, toY); y++)
        {
            t.SetPixel(x, y, c);
        }
    }

    private static void Disc(Texture2D t, float cx, float cy, float r, Color c)
    {
        for (var y = (int)(cy - r); y <= (int)(cy + r); y++)
        {
            for (var x = (int)(cx - r); x <= (int)(cx + r); x++)
            {
                if (x >= 0 && y >= 0 && x < t.Width && y < t.Height && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r)
                {
                    t.SetPixel(x, y, c);
                }
            }
        }
    }

    private static void Skyline(Texture2D t, GameRandom random, Color far, Color near, int minHeight, int maxHeight, bool windows)
    {
        // The far row is painted first at full height, then the near row over it at 0.7, so far
        // roofs can show above. A drawn height of 55 becomes 38 in the near row.
        foreach (var (colour, scale) in new[] { (far, 1f), (near, 0.7f) })
        {
            var x = random.Range(-20, 0);
            while (x < t.Width)
            {
                var width = random.Range(18, 42);
                var height = (int)(random.Range(minHeight, maxHeight) * scale);
                // One tint for the whole building; the alpha is set back to 1 because the
                // brightness factor must not affect opacity.
                var tint = (colour * random.Range(0.9f, 1.1f)).WithAlpha(1f);
                for (var i = x; i < x + width; i++)
                {
                    Column(t, i, Horizon - height, Horizon, tint);
                }
                if (windows)
                {
                    for (var wy = Horizon - height + 5; wy < Horizon - 4; wy += 7)
                    {
                        for (var wx = x + 4; wx < x + width - 4; wx += 6)
                        {
                            // The random value is drawn before the bounds test, so windows off the
                            // picture use up a draw too. Swapping the conditions would change
                            // every building that follows.
                            if (random.Value < 0.55f && wx >= 0 && wx < t.Width)
                            {
                                t.SetPixel(wx, wy, new Color(0.95f, 0.88f, 0.6f));
                                t.SetPixel(wx + 1 < t.Width ? wx + 1 : wx, wy, new Color(0.95f, 0.88f, 0.6f));
                            }
                        }
                    }
                }
                x += width + random.Range(0, 6);
            }
        }
    }

    private static void Cranes(Texture2D t, GameRandom random)
    {
        var yellow = new Color(0.96f, 0.72f, 0.15f);
        for (var n = 0; n < 4; n++)
        {
            // These limits keep the whole jib, from 20 pixels left of the mast to 54 right of it,
            // inside the picture.
            var x = random.Range(30, t.Width - 60);
            var top = Horizon - random.Range(70, 100);
            for (var i = 0; i < 3; i++)
            {
                Column(t, x + i, top, Horizon, yellow);
            }
            for (var i = -20; i < 55; i++)
            {
                Column(t, x + i, top, top + 3, yellow);
            }
            Column(t, x + 45, top + 3, top + 30, new Color(0.2f, 0.2f, 0.2f));
        }
    }

    private static void Hills(Texture2D t, Color colour, float amplitude, float frequency, float phase, int lift)
    {
        for (var x = 0; x < t.Width; x++)
        {
            // The sine weights add up to 1, so the bracket stays between 0 and 2 and the height
            // between lift and lift + 2 * amplitude. The meadow's far hills, with lift 8 and
            // amplitude 22, rise 8 to 52 rows.
            var h = lift + amplitude * (1f + MathF.Sin(x * frequency + phase) * 0.6f + MathF.Sin(x * frequency * 2.3f + phase * 3f) * 0.4f);
            Column(t, x, Horizon - (int)h, Horizon, colour);
        }
    }

    private static void Conifers(Texture2D t, GameRandom random, Color colour, int minHeight, int maxHeight)
    {
        for (var x = -10; x < t.Width + 10; x += random.Range(7, 14))
        {
            var height = random.Range(minHeight, maxHeight);
            // Integer division, and half is a divisor below, so minHeight must be at least 4.
            var half = height / 4;
            var tint = (colour * random.Range(0.8f, 1.2f)).WithAlpha(1f);
            for (var i = -half; i <= half; i++)
            {
                // The crown slopes down from the middle to 15% of its height at the sides. For
                // height 40, half is 10: the top is row 78 at the centre, 95 at i = 5 and 112 at
                // the edge.
                var top = Horizon - height + (int)(MathF.Abs(i) / half * height * 0.85f);
                Column(t, x + i, top, Horizon + 4, tint);
            }
        }
    }

    private static void Fence(Texture2D t)
    {
        var wood = new Color(0.5f, 0.36f, 0.22f);
        for (var x = 0; x < t.Width; x++)
        {
            // The rails and posts end at row 145, clear of the road that starts at row 154.
            t.SetPixel(x, Horizon + 14, wood);
            t.SetPixel(x, Horizon + 20, wood);
            if (x % 24 < 3)
            {
                Column(t, x, Horizon + 10, Horizon + 28, wood);
            }
        }
    }

    private static void Sea(Texture2D t)
    {
        for (var y = Horizon - 14; y < Horizon + 12; y++)
        {
            var k = (y - (Horizon - 14)) / 26f;
            var c = Color.Lerp(new Color(0.1f, 0.55f, 0.7f), new Color(0.25f, 0.82f, 0.82f), k);
            for (var x = 0; x < t.Width; x++)
            {
                // Since 7 and 23 share no factor, exactly one in any 23 neighbouring pixels of a
                // row sparkles, and the 13 shifts the spot from row to row. No random draws are
                // needed.
                var sparkle = (x * 7 + y * 13) % 23 == 0;
                t.SetPixel(x, y, sparkle ? new Color(0.85f, 0.97f, 1f) : c);
            }
        }
    }

    private static void Palms(Texture2D t, GameRandom random)
    {
        var trunk = new Color(0.45f, 0.3f, 0.18f);
        var leaf = new Color(0.15f, 0.5f, 0.25f);
        for (var x = 20; x < t.Width; x += random.Range(60, 110))
        {
            var top = Horizon - random.Range(50, 75);
            for (var y = top; y < Horizon + 20; y++)
            {
                // The offset is 0 at the top, so the trunk meets the crown's centre, and it
                // changes by row, which is why the trunk is drawn one row at a time.
                var bend = (int)(MathF.Sin((y - top) * 0.05f) * 4f);
                Column(t, x + bend, y, y + 1, trunk);
                Column(t, x + bend + 1, y, y + 1, trunk);
            }
            for (var a = 0; a < 6; a++)
            {
                var angle = a / 6f * MathF.PI * 2f;
                for (var r = 0; r < 22; r++)
                {
                    var px = x + (int)(MathF.Cos(angle) * r);
                    // Halving the sine flattens the crown, and the squared term makes the fronds
                    // droop: the sideways one ends 8 rows below its start.
                    var py = top + (int)(MathF.Sin(angle) * r * 0.5f + r * r * 0.02f);
                    Column(t, px, py, py + 3, leaf);
                }
            }
        }
    }

    private static void Mesas(Texture2D t, GameRandom random)
    {
        var x = random.Range(-30, 0);
        while (x < t.Width)
        {
            var width = random.Range(60, 140);
            var height = random.Range(30, 75);
            var slope = random.Range(8, 18);
            for (var i = 0; i < width; i++)
            {
                var edge = Math.Min(i, width - 1 - i);
                // The sides ramp up over slope columns: with height 60 and slope 12, the column at
                // edge 3 is 15 high. The width is always more than twice the slope, so a flat top
                // remains.
                var h = edge < slope ? height * edge / slope : height;
                for (var y = Horizon - h; y < Horizon; y++)
                {
                    // Layered strata: bands of red and orange.
                    var band = ((Horizon - y) / 7) % 3;
                    // Bands are counted up from the horizon, not down from the top, so the strata
                    // of neighbouring mesas line up whatever their heights.
                    var c = band switch
                    {
                        0 => new Color(0.74f, 0.33f, 0.18f),
                        1 => new Color(0.85f, 0.47f, 0.24f),
                        _ => new Color(0.66f, 0.28f, 0.16f),
                    };
                    Column(t, x + i, y, y + 1, c);
                }
            }
            // A negative draw makes mesas overlap by up to 20 pixels; with widths of at least 60,
            // x still advances and the loop ends.
            x += width + random.Range(-20, 30);
        }
    }

    /// <summary>Night-blue map with a faint grid, soft land masses and a dotted route.</summary>
    public static Sprite Backdrop()
    {
        if (backdrop is not null)
        {
            return backdrop;
        }
        const int w = 480;
        const int h = 270;
        var t = new Texture2D("zone-map-backdrop", w, h);
        var random = new GameRandom(5);
        // ToArray fixes the blobs once. Left as a lazy query, the loop below would draw new random
        // blobs for every pixel.
        var blobs = Enumerable.Range(0, 9).Select(_ => (X: random.Range(0f, w), Y: random.Range(0f, h), R: random.Range(30f, 80f))).ToArray();
        var top = new Color(0.05f, 0.08f, 0.16f);
        var bottom = new Color(0.09f, 0.07f, 0.18f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = Color.Lerp(top, bottom, y / (float)(h - 1));
                var land = 0f;
                foreach (var b in blobs)
                {
                    var dx = x - b.X;
                    var dy = y - b.Y;
                    // Each blob adds 1 at its centre and about 0.37 at distance R; the sum lets
                    // nearby blobs merge into one land mass.
                    land += MathF.Exp(-(dx * dx + dy * dy) / (b.R * b.R));
                }
                if (land > 0.5f)
                {
                    // Sums from 0.5 to 0.56 form the soft coast, where the land colour's share
                    // grows from 0 to 0.63 (0.315 at 0.53); further inland it is 0.9.
                    c = Color.Lerp(c, new Color(0.1f, 0.2f, 0.26f), land > 0.56f ? 0.9f : 1.4f * (land - 0.5f) / 0.06f * 0.45f);
                }
                // Blended after the land, so the grid shows over both land and sea.
                if (x % 24 == 0 || y % 24 == 0)
                {
                    c = Color.Lerp(c, new Color(0.3f, 0.45f, 0.7f), 0.12f);
                }
                t.SetPixel(x, y, c);
            }
        }
        // A dotted route across the map, as a sine through the middle.
        for (var x = 0; x < w; x += 6)
        {
            var y = h * 0.55f + MathF.Sin(x * 0.02f) * 40f;
            Disc(t, x, y, 1.6f, new Color(1f, 0.69f, 0.13f, 0.55f));
        }
        t.Apply();
        return backdrop = Sprite.Create(t);
    }
}
