/*
 * Fills a name-to-drawing table with solid pictures whose detail is made by removing shapes from
 * them. Register only stores delegates; nothing is drawn until one is invoked with a canvas. Each
 * drawing is a sequence of Fill and Cut calls in which order matters, since a Cut affects what is
 * already there and a later Fill covers it again. Medal, CoinFace, Stack and Bag hold the shared
 * artwork, laid out around (64, 64) with y growing downwards.
 */
using static Veltrix.Game.Content.IconShape;

namespace Veltrix.Game.Content;

/// <summary>Filled badges: the perk medals, coins, coin packs and the notification pictures, symbols cut out.</summary>
internal static class BadgeIcons
{
    private const float W = IconCanvas.Stroke;

    public static void Register(Dictionary<string, Action<IconCanvas>> d)
    {
        // Perk medals, in perk order (points, coins, speed at start, combo start, combo time, lives).
        d["MEDALLA-ICONO-PUNTOS"] = c => Medal(c, Star(64, 54, 24, 10));
        d["MEDALLA-ICONO-DINERO"] = c => Medal(c, Ring(64, 52, 17, 7), Line(64, 38, 64, 66, 6));
        d["MEDALLA-ICONO-VELOCIDAD"] = c => Medal(c, Arc(64, 60, 22, 7, 180, 360), Line(64, 60, 78, 44, 7));
        d["MEDALLA-ICONO-COMBO"] = c => Medal(c, Polyline(7, false, 48, 54, 64, 38, 80, 54), Polyline(7, false, 48, 72, 64, 56, 80, 72));
        d["MEDALLA-ICONO-COMBO-TIEMPO"] = c => Medal(c, Ring(64, 54, 18, 7), Line(64, 54, 64, 42, 6), Line(64, 54, 74, 58, 6));
        d["MEDALLA-ICONO-VIDA"] = c => Medal(c, Circle(55, 48, 10), Circle(73, 48, 10), Polygon(46, 53, 82, 53, 64, 74));

        // Coins.
        d["coin"] = Coin;
        d["MONEY_icon"] = Coin;

        // Store packs by size: T_UI-Money_01_D (smallest) to _06_D; the older shop's names share the pictures.
        d["T_UI-Money_01_D"] = c => CoinFace(c, 64, 64, 40);
        d["T_UI-Money_02_D"] = c =>
        {
            CoinFace(c, 48, 58, 34);
            // Clears a disc 4 wider than the front coin's radius of 34, so a gap separates it from
            // the coin behind. It has to run between the two coins.
            c.Cut(Circle(82, 74, 38));
            CoinFace(c, 82, 74, 34);
        };
        d["T_UI-Money_03_D"] = c => Stack(c, 64, 112, 5);
        d["T_UI-Money_04_D"] = c =>
        {
            Stack(c, 42, 112, 4);
            Stack(c, 86, 112, 6);
        };
        d["T_UI-Money_05_D"] = c =>
        {
            Stack(c, 28, 114, 4);
            Stack(c, 64, 114, 7);
            Stack(c, 100, 114, 5);
        };
        d["T_UI-Money_06_D"] = Bag;
        // These read entries back from the table, so they must stay below the assignments they
        // copy; a missing key would throw here.
        d["IAP-SHOP-COINS-2"] = d["T_UI-Money_02_D"];
        d["IAP-SHOP-COINS-3"] = d["T_UI-Money_03_D"];
        d["IAP-SHOP-COINS-5"] = d["T_UI-Money_05_D"];
        d["IAP-SHOP-COINS-6"] = d["T_UI-Money_06_D"];

        // Large notification pictures: the country reminder, the next car, the starter pack.
        d["featured01"] = c =>
        {
            c.Fill(Circle(64, 50, 38), Polygon(32, 66, 96, 66, 64, 118));
            c.Cut(Circle(64, 50, 16));
        };
        d["featured02"] = c => c.Fill(Polyline(W, false, 16, 84, 16, 66, 30, 60, 46, 40, 84, 40, 98, 58, 112, 62, 112, 84), Circle(36, 88, 12), Circle(92, 88, 12));
        d["featured03"] = Bag;
    }

    /// <summary>
    /// The symbol is cut out of the disc, not drawn on it, so its shapes should stay inside the
    /// ring of radius 36.
    /// </summary>
    private static void Medal(IconCanvas c, params IconShape[] symbol)
    {
        c.Fill(Polygon(40, 80, 30, 120, 46, 112, 54, 124, 62, 90), Polygon(88, 80, 98, 120, 82, 112, 74, 124, 66, 90));
        // Trims the ribbon tails to radius 48 before the disc of radius 44 goes in, leaving a gap
        // of 4 between them.
        c.Cut(Circle(64, 54, 48));
        c.Fill(Circle(64, 54, 44));
        c.Cut(Ring(64, 54, 36, 3));
        c.Cut(symbol);
    }

    private static void Coin(IconCanvas c) => CoinFace(c, 64, 64, 50);

    private static void CoinFace(IconCanvas c, float cx, float cy, float r)
    {
        c.Fill(Circle(cx, cy, r));
        // Rim and star scale with r: for r = 40 the ring has radius 31.2 and width 3.2, and the
        // star radii are 20 and 8.8.
        c.Cut(Ring(cx, cy, r * 0.78f, r * 0.08f), Star(cx, cy + r * 0.04f, r * 0.5f, r * 0.22f));
    }

    /// <summary>A pile of coins seen from the side, bottom at y.</summary>
    private static void Stack(IconCanvas c, float cx, float bottom, int coins)
    {
        for (var i = 0; i < coins; i++)
        {
            // Coins go from the bottom up, 13 apart: with bottom 112 and 5 coins, y runs 104, 91,
            // 78, 65, 52.
            var y = bottom - 8 - i * 13;
            // The cut is larger than the coin and comes first, clearing a margin around it; after
            // the Fill it would erase the coin.
            c.Cut(Box(cx, y, 19, 9, 7));
            c.Fill(Box(cx, y, 17, 7, 6));
        }
    }

    private static void Bag(IconCanvas c)
    {
        c.Fill(Circle(64, 82, 40), Polygon(44, 50, 84, 50, 94, 66, 34, 66), Polygon(46, 20, 58, 30, 70, 30, 82, 20, 78, 44, 50, 44));
        // The circle reaches up to y = 82 - 40 = 42, into the space between the neck, which ends
        // at 44, and the shoulders, which start at 50. This band reopens that space.
        c.Cut(Rect(44, 44, 84, 50), Star(64, 84, 20, 9));
    }
}
