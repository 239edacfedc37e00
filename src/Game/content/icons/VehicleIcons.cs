using static Veltrix.Game.Content.IconShape;

namespace Veltrix.Game.Content;

/// <summary>Side silhouettes of the eight cars ("vehicle" + car id), facing right, windows and wheels cut out.</summary>
internal static class VehicleIcons
{
    public static void Register(Dictionary<string, Action<IconCanvas>> d)
    {
        // Hatchback.
        d["vehicle0"] = c => Car(c, [10, 90, 10, 70, 20, 64, 44, 60, 58, 42, 90, 42, 106, 62, 116, 66, 118, 90],
            [60, 48, 88, 48, 98, 60, 50, 60], 32, 96, 12, 92);
        // Saloon.
        d["vehicle1"] = c => Car(c, [6, 90, 6, 70, 18, 64, 38, 62, 54, 46, 84, 46, 100, 62, 120, 66, 122, 90],
            [57, 52, 82, 52, 92, 62, 47, 62], 30, 100, 12, 92);
        // Estate: the roof runs to the tail.
        d["vehicle2"] = c => Car(c, [6, 90, 6, 54, 12, 46, 80, 44, 98, 62, 120, 66, 122, 90],
            [14, 52, 78, 50, 90, 62, 12, 62], 30, 100, 12, 92);
        // Coupé.
        d["vehicle3"] = c => Car(c, [6, 90, 6, 74, 22, 66, 44, 62, 62, 48, 84, 48, 104, 64, 122, 70, 122, 90],
            [64, 54, 82, 54, 94, 64, 52, 64], 30, 100, 12, 92);
        // Muscle car: long bonnet, fastback, big wheels.
        d["vehicle4"] = c =>
        {
            Car(c, [4, 90, 4, 68, 14, 64, 36, 60, 52, 48, 74, 48, 88, 62, 122, 64, 124, 90],
                [54, 54, 72, 54, 80, 62, 44, 62], 28, 102, 14, 92);
            c.Fill(Line(6, 62, 14, 62, 4));
        };
        // SUV: tall body, high clearance.
        d["vehicle5"] = c => Car(c, [6, 88, 6, 52, 12, 38, 80, 38, 98, 56, 120, 60, 122, 88],
            [14, 44, 44, 44, 44, 56, 12, 56, 50, 44, 78, 44, 90, 56, 50, 56], 32, 98, 15, 92);
        // Sports car: low wedge.
        d["vehicle6"] = c => Car(c, [4, 92, 4, 74, 28, 68, 52, 56, 80, 56, 102, 68, 124, 74, 124, 92],
            [54, 61, 78, 61, 90, 68, 42, 68], 30, 100, 12, 94);
        // Supercar: lower still, with a rear wing.
        d["vehicle7"] = c =>
        {
            Car(c, [4, 92, 6, 78, 32, 74, 58, 60, 78, 60, 96, 70, 124, 80, 124, 92],
                [60, 64, 76, 64, 86, 71, 48, 72], 30, 102, 12, 94);
            c.Fill(Rect(4, 66, 24, 70, 1), Line(14, 70, 16, 76, 4));
        };
    }

    // The windows are one or two quadrilaterals (8 or 16 numbers).
    private static void Car(IconCanvas c, float[] body, float[] windows, float rearX, float frontX, float wheelRadius, float axleY)
    {
        c.Fill(Polygon(body));
        for (var i = 0; i + 8 <= windows.Length; i += 8)
        {
            c.Cut(Polygon(windows[i..(i + 8)]));
        }
        foreach (var x in new[] { rearX, frontX })
        {
            c.Cut(Circle(x, axleY, wheelRadius + 4));
            c.Fill(Circle(x, axleY, wheelRadius));
            c.Cut(Circle(x, axleY, wheelRadius * 0.4f));
        }
    }
}
