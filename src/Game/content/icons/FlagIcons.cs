/*
 * Adds flag drawings to the icon dictionary, each a delegate that paints in the flag's own colours
 * once IconLibrary.Get first asks for its name. Shapes are laid down from back to front on a
 * shared field, so a later Fill covers an earlier one and the order of calls matters. Two helpers
 * lay out the three-band flags, and the more detailed flags have methods of their own.
 */
using Veltrix.Engine;
using static Veltrix.Game.Content.IconShape;

namespace Veltrix.Game.Content;

/// <summary>Flags in their own colours (never tinted): the languages of the settings screen and the cars' countries.</summary>
internal static class FlagIcons
{
    /// <summary>
    /// Edges in canvas pixels, y growing downwards: 120 wide and 80 high, centred on (64, 64) of
    /// the 128-pixel canvas.
    /// </summary>
    private const float X0 = 4, X1 = 124, Y0 = 24, Y1 = 104, Corner = 6;

    private static readonly Color red = Color.FromBytes(206, 17, 38);
    private static readonly Color white = Color.White;
    private static readonly Color blue = Color.FromBytes(0, 35, 149);
    private static readonly Color navy = Color.FromBytes(1, 33, 105);
    private static readonly Color green = Color.FromBytes(0, 146, 70);
    private static readonly Color gold = Color.FromBytes(255, 204, 0);
    private static readonly Color black = Color.FromBytes(20, 20, 20);

    public static void Register(Dictionary<string, Action<IconCanvas>> d)
    {
        d["GER"] = c => Horizontal(c, black, red, gold);
        d["ITA"] = c => Vertical(c, green, white, red);
        d["FRA"] = c => Vertical(c, blue, white, red);
        d["JAP"] = c =>
        {
            c.Fill(white, Field());
            c.Fill(red, Circle(64, 64, 24));
        };
        d["USA"] = Usa;
        d["flag_english"] = UnitedKingdom;
        d["flag_spanish"] = c =>
        {
            c.Fill(red, Field());
            c.Fill(Color.FromBytes(255, 196, 0), Rect(X0, Y0 + 20, X1, Y1 - 20));
        };
        // The table's Portuguese is Brazilian, so the language wears Brazil's flag.
        d["flag_portuguese"] = c =>
        {
            c.Fill(green, Field());
            c.Fill(Color.FromBytes(254, 221, 0), Polygon(14, 64, 64, 32, 114, 64, 64, 96));
            c.Fill(navy, Circle(64, 64, 19));
            // The arc's centre lies 20 pixels below the disc's, so only the top of a wider circle
            // shows, peaking at y = 84 - 26 = 58.
            c.Fill(white, Arc(64, 84, 26, 4, 235, 305));
        };
    }

    private static IconShape Field() => Rect(X0, Y0, X1, Y1, Corner);

    private static void Horizontal(IconCanvas c, Color top, Color middle, Color bottom)
    {
        c.Fill(top, Rect(X0, Y0, X1, Y0 + 30, Corner));
        c.Fill(bottom, Rect(X0, Y1 - 30, X1, Y1, Corner));
        // Square strips fill the rounded inner corners of the outer bands, the top one down to y =
        // 51; the middle then overlaps from 50.6, so no gap opens at the join.
        c.Fill(top, Rect(X0, Y0 + 10, X1, Y0 + 27));
        c.Fill(bottom, Rect(X0, Y1 - 27, X1, Y1 - 10));
        c.Fill(middle, Rect(X0, Y0 + 26.6f, X1, Y1 - 26.6f));
    }

    private static void Vertical(IconCanvas c, Color left, Color middle, Color right)
    {
        c.Fill(left, Rect(X0, Y0, X0 + 44, Y1, Corner));
        c.Fill(right, Rect(X1 - 44, Y0, X1, Y1, Corner));
        // Painted last to cover the inner 4 pixels of both 44-pixel side bands, which leaves three
        // visible bands of 40.
        c.Fill(middle, Rect(X0 + 40, Y0, X1 - 40, Y1));
    }

    private static void Usa(IconCanvas c)
    {
        c.Fill(white, Field());
        var stripe = (Y1 - Y0) / 13f;
        for (var i = 0; i < 13; i += 2)
        {
            var top = Y0 + i * stripe;
            // Box limits the corner radius to half the stripe's height, here about 3.1 instead of
            // 6.
            c.Fill(red, i == 0 || i == 12 ? Rect(X0, top, X1, top + stripe, Corner) : Rect(X0, top, X1, top + stripe));
        }
        c.Fill(navy, Rect(X0, Y0, X0 + 52, Y0 + stripe * 7, Corner));
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                // Odd rows shift by 4, so their last dot ends at x = 55, just inside the canton's
                // edge at 56.
                c.Fill(white, Circle(X0 + 7 + col * 9.5f + (row % 2) * 4, Y0 + 6 + row * 9, 2));
            }
        }
    }

    private static void UnitedKingdom(IconCanvas c)
    {
        c.Fill(navy, Field());
        c.Fill(white, Line(X0, Y0, X1, Y1, 16), Line(X0, Y1, X1, Y0, 16));
        c.Fill(red, Line(X0, Y0, X1, Y1, 5), Line(X0, Y1, X1, Y0, 5));
        c.Fill(white, Rect(X0, 52, X1, 76), Rect(50, Y0, 78, Y1));
        c.Fill(red, Rect(X0, 57, X1, 71), Rect(56, Y0, 72, Y1));
        // Keep the diagonals inside the rounded field.
        c.Mask(Field());
    }
}
