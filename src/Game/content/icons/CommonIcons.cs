/*
 * Adds line and solid symbols to the same kind of name-to-drawing table, each as a delegate that
 * draws only when invoked with a canvas. Most are a single Fill of several overlapping shapes;
 * those with holes follow it with a Cut, which must come last or the hole would be filled in. W is
 * the common stroke width, scaled per icon where a heavier or lighter line is wanted. Coordinates
 * centre on about (64, 64) with y growing downwards, so angles from 180 to 360 trace the upper
 * half of a circle.
 */
using static Veltrix.Game.Content.IconShape;

namespace Veltrix.Game.Content;

/// <summary>Everyday interface symbols: navigation, playback, lock, stars, settings and the like.</summary>
internal static class CommonIcons
{
    private const float W = IconCanvas.Stroke;

    public static void Register(Dictionary<string, Action<IconCanvas>> d)
    {
        d["lock"] = c =>
        {
            // The straight legs start at the arc's ends, x = 64 - 22 and 64 + 22, and run to y =
            // 60, just inside the body's top at 58, so shackle and body join.
            c.Fill(Arc(64, 50, 22, W, 180, 360), Line(42, 50, 42, 60, W), Line(86, 50, 86, 60, W), Rect(30, 58, 98, 114, 10));
            c.Cut(Circle(64, 80, 8), Rect(60, 82, 68, 100, 3));
        };
        d["lock_open"] = c =>
        {
            // The shackle is shifted right by its radius of 22, which puts its left leg at x = 64,
            // where it enters the body. The right leg stops at y = 52, above the body's top at 58,
            // and so reads as open.
            c.Fill(Arc(86, 40, 22, W, 180, 360), Line(108, 40, 108, 52, W), Line(64, 40, 64, 60, W), Rect(30, 58, 98, 114, 10));
            c.Cut(Circle(64, 80, 8), Rect(60, 82, 68, 100, 3));
        };
        d["star_filled"] = c => c.Fill(Star(64, 66, 54, 24));
        // The true flag closes the path, joining the last star point to the first; the open
        // strokes elsewhere pass false.
        d["star_empty"] = c => c.Fill(Polyline(W, true, StarPoints(64, 68, 50, 22)));
        d["settings"] = Gear;
        d["back"] = c => c.Fill(Line(24, 64, 106, 64, W), Polyline(W, false, 58, 30, 24, 64, 58, 98));
        d["close"] = c => c.Fill(Line(30, 30, 98, 98, W * 1.2f), Line(98, 30, 30, 98, W * 1.2f));
        d["play"] = c => c.Fill(Polygon(38, 22, 104, 64, 38, 106));
        d["pause"] = c => c.Fill(Rect(30, 22, 54, 106, 4), Rect(74, 22, 98, 106, 4));
        d["video"] = c =>
        {
            c.Fill(Rect(10, 32, 88, 96, 12), Polygon(92, 64, 120, 40, 120, 88));
            c.Cut(Polygon(38, 46, 64, 64, 38, 82));
        };
        d["check"] = c => c.Fill(Polyline(W * 1.3f, false, 22, 66, 50, 94, 106, 34));
        d["plus"] = c => c.Fill(Line(64, 24, 64, 104, W * 1.2f), Line(24, 64, 104, 64, W * 1.2f));
        d["info"] = c => c.Fill(Ring(64, 64, 50, W), Circle(64, 38, 7), Line(64, 58, 64, 94, W));
        d["home"] = c => c.Fill(Polyline(W, false, 16, 62, 64, 20, 112, 62), Polyline(W, false, 30, 52, 30, 108, 98, 108, 98, 52), Rect(54, 76, 74, 108));
        d["cart"] = c => c.Fill(Polyline(W, false, 10, 24, 26, 24, 40, 84, 104, 84, 114, 40, 32, 40), Circle(48, 104, 8), Circle(96, 104, 8));
        d["trophy"] = c =>
        {
            // The handles are half circles facing outwards: 90 to 270 on the left, and 270 round
            // through 0 to 90 on the right.
            c.Fill(Polygon(34, 16, 94, 16, 90, 56, 76, 72, 52, 72, 38, 56), Arc(34, 38, 16, W * 0.8f, 90, 270), Arc(94, 38, 16, W * 0.8f, 270, 90));
            c.Fill(Rect(58, 70, 70, 92), Rect(40, 92, 88, 108, 4));
        };
        d["gift"] = c =>
        {
            // Each bow loop sweeps 300 degrees, from 120 to 420 (60 a turn later), leaving its
            // opening at the bottom, towards the lid.
            c.Fill(Rect(18, 48, 110, 70, 4), Rect(26, 74, 102, 114, 4), Arc(50, 36, 12, W * 0.8f, 120, 420), Arc(78, 36, 12, W * 0.8f, 120, 420));
            c.Cut(Rect(58, 44, 70, 118));
        };
        d["offer"] = c =>
        {
            c.Fill(Polygon(14, 58, 58, 14, 114, 14, 114, 70, 70, 114));
            c.Cut(Circle(92, 36, 8));
        };
        d["music"] = c => c.Fill(Line(48, 96, 48, 22, W), Line(48, 22, 104, 12, W), Line(104, 12, 104, 84, W), Circle(36, 98, 16), Circle(92, 86, 16));
        d["sound"] = c => c.Fill(
            Polygon(14, 48, 38, 48, 66, 22, 66, 106, 38, 80, 14, 80), Arc(66, 64, 22, W, -45, 45), Arc(66, 64, 42, W, -45, 45));
        // Keeps the same speaker outline as "sound", with a cross where the waves were; change
        // both outlines together.
        d["sound_off"] = c => c.Fill(Polygon(14, 48, 38, 48, 66, 22, 66, 106, 38, 80, 14, 80), Line(82, 46, 114, 82, W), Line(114, 46, 82, 82, W));
        d["bolt"] = c => c.Fill(Polygon(74, 8, 28, 72, 60, 72, 50, 120, 100, 52, 68, 52));
        d["perk_part"] = c =>
        {
            c.Fill(Polygon(64, 10, 110, 37, 110, 91, 64, 118, 18, 91, 18, 37));
            c.Cut(Circle(64, 64, 20));
        };
        d["ic_notification"] = c => c.Fill(Ring(64, 64, 44, W * 1.2f), Circle(64, 66, 10), Line(22, 58, 54, 64, W), Line(106, 58, 74, 64, W), Line(64, 76, 64, 106, W));
        d["hotspot"] = c => c.Fill(Ring(64, 64, 40, W), Circle(64, 64, 18));
    }

    private static void Gear(IconCanvas c)
    {
        // Eight teeth plus the central disc, passed to a single Fill.
        var teeth = new IconShape[9];
        for (var i = 0; i < 8; i++)
        {
            var dir = Direction(i * 45f);
            // Each tooth runs from radius 30 to 50. Starting inside the disc of radius 38 keeps it
            // attached; at i = 0 and i = 4 the teeth lie on opposite sides.
            teeth[i] = Line(64 + dir.X * 30, 64 + dir.Y * 30, 64 + dir.X * 50, 64 + dir.Y * 50, 20);
        }
        teeth[8] = Circle(64, 64, 38);
        c.Fill(teeth);
        c.Cut(Circle(64, 64, 16));
    }
}
