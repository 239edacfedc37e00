/*
 * Adds drawings for modes, directions, environments, missions, zones and control schemes to the
 * icon dictionary, all painted in white. Register only stores delegates; IconLibrary.Get runs one
 * on a fresh canvas when its name is first asked for, then caches the sprite. Shapes passed to one
 * Fill are merged into a union, while successive Fill and Cut calls work on what is already there,
 * so holes must be cut after the body is filled. Helpers build recurring shapes such as arrows,
 * digits and waves, and larger pictures have their own methods.
 */
using static Veltrix.Game.Content.IconShape;

namespace Veltrix.Game.Content;

/// <summary>Game modes, directions, environments, mission types, zones and control schemes.</summary>
internal static class ModeIcons
{
    /// <summary>
    /// Short name for the shared stroke weight of 10; finer details scale it, so a change to the
    /// constant carries through to them.
    /// </summary>
    private const float W = IconCanvas.Stroke;

    /// <summary>
    /// IconLibrary.Build runs this before the other Register methods, and assignment by key
    /// replaces, so a later one that reuses a name would win.
    /// </summary>
    public static void Register(Dictionary<string, Action<IconCanvas>> d)
    {
        // Game modes: the mode's name + "_icon".
        d["EndlessMode_icon"] = c => c.Fill(Infinity());
        d["TimeAttack_icon"] = Stopwatch;
        // Two sides lean towards each other while the dashes between them shrink in length and
        // width, from 8 down to 5, to suggest distance.
        d["FreeMode_icon"] = c => c.Fill(
            Line(26, 112, 54, 18, W), Line(102, 112, 74, 18, W),
            Line(64, 108, 64, 92, W * 0.8f), Line(64, 76, 64, 64, W * 0.7f), Line(64, 50, 64, 42, W * 0.6f), Line(64, 30, 64, 26, W * 0.5f));
        d["OvertakeMode_icon"] = c => c.Fill(Polyline(W, false, 30, 66, 64, 32, 98, 66), Polyline(W, false, 30, 100, 64, 66, 98, 100));
        d["Campaign_icon"] = CheckeredFlag;
        d["NONE_icon"] = c => c.Fill(Ring(64, 64, 44, W), Line(44, 64, 84, 64, W));

        // Directions: Direction_1 is one way, Direction_0 both ways; the enum names + "_icon" too.
        Action<IconCanvas> oneWay = c => c.Fill([.. Arrow(44, 106, 24), .. Arrow(84, 106, 24)]);
        // The second arrow has its tail above its tip, which makes Arrow point it down.
        Action<IconCanvas> twoWays = c => c.Fill([.. Arrow(44, 106, 24), .. Arrow(84, 22, 106)]);
        d["oneway_icon"] = oneWay;
        d["twoways_icon"] = twoWays;
        d["Direction_1"] = oneWay;
        d["Direction_0"] = twoWays;

        // Environments: the environment's name + "_icon" (filled silhouettes on a ground line).
        d["CITY_icon"] = City;
        d["CANYON_icon"] = c =>
        {
            c.Fill(Polygon(8, 112, 8, 50, 22, 42, 40, 46, 50, 112), Polygon(78, 112, 86, 58, 104, 52, 120, 58, 120, 112));
            c.Fill(Ring(64, 30, 10, W * 0.8f), Line(8, 112, 120, 112, W));
        };
        d["BEACH_icon"] = c => c.Fill(
            Arc(64, 74, 28, W, 180, 360), Line(20, 74, 108, 74, W),
            Polyline(W, false, Wave(18, 110, 96)), Polyline(W * 0.8f, false, Wave(30, 98, 112)));
        d["MEADOW_icon"] = c =>
        {
            c.Fill(Circle(38, 140, 52), Circle(98, 146, 50));
            // Trims the two large circles, which run past the canvas, to a strip of ground from x
            // = 8 to 120 that ends at y = 116.
            c.Cut(Rect(0, 116, 128, 128), Rect(0, 0, 8, 128), Rect(120, 0, 128, 128));
            c.Fill(Ring(86, 38, 14, W * 0.8f));
        };
        d["FOREST_icon"] = c => c.Fill(
            Pine(38, 30, 86, 22), Pine(84, 18, 92, 26), Line(38, 86, 38, 108, W), Line(84, 92, 84, 108, W), Line(12, 110, 116, 110, W));
        d["DEVELOPINGCITY_icon"] = c => c.Fill(
            Line(30, 112, 30, 16, W), Line(20, 20, 110, 20, W), Line(30, 40, 52, 20, W * 0.6f), Line(96, 20, 96, 50, W * 0.5f),
            Rect(86, 50, 106, 58, 2), Polyline(W * 0.8f, true, 58, 112, 58, 72, 110, 72, 110, 112), Line(58, 92, 110, 92, W * 0.6f),
            Line(84, 72, 84, 112, W * 0.6f), Line(12, 112, 120, 112, W));

        // Mission types: type + "_icon", and the mission list's three pictures.
        Action<IconCanvas> overtake = c => c.Fill([Box(88, 76, 16, 26, 8), .. Arrow(44, 108, 22)]);
        Action<IconCanvas> distance = c => c.Fill(
            Line(14, 64, 114, 64, W), Line(14, 44, 14, 84, W), Line(114, 44, 114, 84, W),
            Polyline(W, false, 40, 50, 26, 64, 40, 78), Polyline(W, false, 88, 50, 102, 64, 88, 78));
        Action<IconCanvas> checkpoints = c => c.Fill(
            Line(76, 112, 76, 16, W), Polygon(80, 14, 118, 30, 80, 46),
            Circle(20, 108, 6), Circle(38, 98, 6), Circle(54, 84, 6));
        d["overtake_1_icon"] = overtake;
        d["overtake_2_icon"] = c =>
        {
            overtake(c);
            // Clears a disc before the clock is drawn. The clock's ring reaches 16 + 3.5 = 19.5,
            // so 4.5 pixels stay empty around it and it stands apart from the picture behind.
            c.Cut(Circle(96, 98, 24));
            c.Fill(Ring(96, 98, 16, W * 0.7f), Line(96, 98, 96, 88, W * 0.6f), Line(96, 98, 104, 98, W * 0.6f));
        };
        d["overtake_3_icon"] = c => c.Fill(
            Polyline(W, false, 30, 50, 64, 18, 98, 50), Polyline(W, false, 30, 80, 64, 48, 98, 80), Polyline(W, false, 30, 110, 64, 78, 98, 110));
        d["distance_1_icon"] = distance;
        d["distance_2_icon"] = checkpoints;
        d["T_UI-MissionIcon_01_D"] = overtake;
        // The numbers do not run parallel to the names above: 02 shares its picture with
        // distance_2 and 03 with distance_1.
        d["T_UI-MissionIcon_02_D"] = checkpoints;
        d["T_UI-MissionIcon_03_D"] = distance;

        // Campaign zones of the older panels: zone + "_icon".
        for (var zone = 1; zone <= 2; zone++)
        {
            // The delegate runs after the loop has ended, and a for loop has a single shared
            // variable. Without this copy both zones would see zone = 3 and show that digit.
            var n = zone;
            d["zone_" + n + "_icon"] = c =>
            {
                c.Fill(Circle(64, 50, 38), Polygon(32, 66, 96, 66, 64, 118));
                // The digit is a hole in the filled pin, so it must come after the Fill, and it
                // stays transparent when the icon is tinted.
                c.Cut(Digit(n, 64, 50, 40, W));
            };
        }

        // Control schemes of the controls panel.
        d["T_UI-ControlGyro_01_D"] = c => c.Fill(
            Polyline(W, true, 50, 26, 86, 34, 78, 104, 42, 96), Circle(62, 90, 4),
            Arc(64, 64, 52, W * 0.8f, 200, 240), Arc(64, 64, 52, W * 0.8f, 20, 60),
            Polyline(W * 0.8f, false, 8, 46, 17, 40, 22, 50), Polyline(W * 0.8f, false, 106, 78, 111, 88, 120, 82));
        d["T_UI-ControlArrows_01_D"] = c => c.Fill(Polygon(12, 64, 52, 34, 52, 94), Polygon(116, 64, 76, 34, 76, 94));
        d["T_UI-ControlWheel_01_D"] = Wheel;
    }

    /// <summary>A shaft from (x, tail) to (x, tip) with a head at the tip, up or down.</summary>
    public static IconShape[] Arrow(float x, float tail, float tip)
    {
        // Because y grows downwards, a tip smaller than the tail points up and the head's arms lie
        // below it. Arrow(44, 106, 24) puts the arms at (28, 42) and (60, 42); a downward arrow
        // puts them above its tip.
        var dir = tip < tail ? 1f : -1f;
        return [Line(x, tail, x, tip, W), Polyline(W, false, x - 16, tip + 18 * dir, x, tip, x + 16, tip + 18 * dir)];
    }

    /// <summary>A digit drawn as strokes, centred on (cx, cy), of the given height.</summary>
    public static IconShape Digit(int digit, float cx, float cy, float height, float width)
    {
        // Half the height, and half the glyph's width as used by the stroked digits. A height of
        // 40 gives h = 20 and w = 12; these place the middle of the strokes, so the painted digit
        // is larger by half the stroke width on each side.
        var h = height / 2;
        var w = height * 0.3f;
        // Only 1, 2, 3, 5 and 6 have strokes of their own. Any other value gives a ring of radius
        // 0.8 h, so a new digit needs its own case before it is used.
        return digit switch
        {
            1 => Polyline(width, false, cx - w * 0.6f, cy - h * 0.6f, cx, cy - h, cx, cy + h),
            2 => Polyline(width, false, cx - w, cy - h * 0.55f, cx - w * 0.4f, cy - h, cx + w * 0.5f, cy - h, cx + w, cy - h * 0.5f, cx + w, cy - h * 0.15f, cx - w, cy + h, cx + w, cy + h),
            3 => Polyline(width, false, cx - w, cy - h, cx + w, cy - h, cx, cy - h * 0.1f, cx + w, cy + h * 0.35f, cx + w * 0.4f, cy + h, cx - w, cy + h),
            5 => Polyline(width, false, cx + w, cy - h, cx - w, cy - h, cx - w, cy - h * 0.05f, cx + w * 0.5f, cy - h * 0.05f, cx + w, cy + h * 0.45f, cx + w * 0.4f, cy + h, cx - w, cy + h),
            6 => Polyline(width, false, cx + w * 0.6f, cy - h, cx - w * 0.5f, cy - h * 0.3f, cx - w, cy + h * 0.5f, cx - w * 0.4f, cy + h, cx + w * 0.5f, cy + h, cx + w, cy + h * 0.45f, cx + w * 0.4f, cy - h * 0.05f, cx - w, cy + h * 0.2f),
            _ => Ring(cx, cy, h * 0.8f, width),
        };
    }

    private static IconShape Infinity()
    {
        // Samples a figure of eight in 72 steps. It starts at (112, 64), passes the centre at a
        // quarter turn, where the cosine is 0, and reaches x = 16 at half a turn.
        var xy = new List<float>();
        for (var i = 0; i <= 72; i++)
        {
            var t = i * MathF.PI * 2 / 72;
            var s = MathF.Sin(t);
            var k = 1f / (1f + s * s);
            xy.Add(64 + 48 * MathF.Cos(t) * k);
            xy.Add(64 + 48 * MathF.Sin(t) * MathF.Cos(t) * k);
        }
        // The last sample falls on the first again, so the closing segment has almost no length;
        // SegmentDistance copes with that.
        return Polyline(W, true, [.. xy]);
    }

    private static float[] Wave(float x0, float x1, float y)
    {
        var xy = new List<float>();
        // The small tolerance keeps the end point if adding up floats overshoots slightly.
        // Wave(18, 110, 96) takes 24 points, 4 pixels apart.
        for (var x = x0; x <= x1 + 0.01f; x += 4)
        {
            xy.Add(x);
            // Swings 6 pixels either side of y and repeats about every 75 pixels (2π × 12),
            // starting at its middle height whatever x0 is.
            xy.Add(y + 6 * MathF.Sin((x - x0) / 12f));
        }
        return [.. xy];
    }

    /// <summary>
    /// Seven points round the outline: the tip, a notch on each side at 45% of the height, and the
    /// base. Pine(38, 30, 86, 22) has its notches at y = 55.2, where the half width steps from 13.2
    /// in to 7.7.
    /// </summary>
    private static IconShape Pine(float cx, float top, float bottom, float halfWidth) =>
        Polygon(cx, top, cx + halfWidth * 0.6f, top + (bottom - top) * 0.45f, cx + halfWidth * 0.35f, top + (bottom - top) * 0.45f,
            cx + halfWidth, bottom, cx - halfWidth, bottom, cx - halfWidth * 0.35f, top + (bottom - top) * 0.45f, cx - halfWidth * 0.6f, top + (bottom - top) * 0.45f);

    private static void Stopwatch(IconCanvas c) => c.Fill(
        Ring(64, 72, 40, W), Line(64, 72, 82, 54, W), Rect(52, 12, 76, 22, 3), Line(64, 22, 64, 32, W), Line(96, 36, 104, 28, W));

    private static void CheckeredFlag(IconCanvas c)
    {
        // The pole and the whole cloth are filled first, and the pattern is then cut out of the
        // cloth.
        c.Fill(Line(30, 18, 30, 114, W), Rect(34, 20, 106, 72, 3));
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Cuts the cells whose row and column add up to an odd number, 6 of the 12, so the
                // cell next to the top of the pole stays filled.
                if ((row + col) % 2 == 1)
                {
                    // The grid starts 2 pixels in from the cloth's left and top edges. Four cells
                    // of 17.5 end at x = 106, the right edge, and three of 16.7 just pass the
                    // bottom at 72, so cut cells there are open at the border.
                    c.Cut(Rect(36 + col * 17.5f, 22 + row * 16.7f, 36 + (col + 1) * 17.5f, 22 + (row + 1) * 16.7f));
                }
            }
        }
    }

    private static void City(IconCanvas c)
    {
        // The towers stand 4 pixels apart and share a base at y = 112; the slanted line adds a
        // roof to the tallest.
        c.Fill(Rect(10, 60, 36, 112), Rect(40, 24, 70, 112), Rect(74, 46, 100, 112), Rect(104, 72, 120, 112), Line(40, 24, 55, 12, W * 0.6f));
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 2; col++)
            {
                // Windows are 6 pixels square on a 12-pixel row step; in the tallest tower the
                // last row ends at y = 98, above the base.
                c.Cut(Rect(46 + col * 12, 32 + row * 12, 52 + col * 12, 38 + row * 12));
                // The second tower starts lower, at y = 46, so it has room for only four rows, the
                // last ending at y = 96.
                if (row < 4)
                {
                    c.Cut(Rect(80 + col * 10, 54 + row * 12, 86 + col * 10, 60 + row * 12));
                }
            }
        }
        c.Cut(Rect(16, 68, 30, 74), Rect(16, 82, 30, 88));
    }

    private static void Wheel(IconCanvas c)
    {
        // The rim is thicker than the shared stroke, 12 instead of 10, and spans radii 40 to 52.
        // The spokes start within it and end at or inside the hub, so the union shows no gaps.
        c.Fill(Ring(64, 64, 46, W * 1.2f), Circle(64, 66, 12), Line(20, 58, 52, 64, W), Line(108, 58, 76, 64, W), Line(64, 78, 64, 108, W));
    }
}
