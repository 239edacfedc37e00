/*
 * Builds the ordered cross-sections of a straight body, raising its underside in a round arch over
 * each axle.
 */
namespace Veltrix.Game.Content;

/// <summary>Station lists for straight boxy lofts (bus skirts, truck cabs) with round arches over given axles.</summary>
internal static class Lofts
{
    public static List<BodySection> Arched(float z0, float z1, float bottom, float top, float halfWidth, float bevelBottom, float bevelTop,
        float wheelRadius, params float[] axles)
    {
        var zs = new SortedSet<float> { z0, z1 };
        var arch = wheelRadius + 0.08f;
        foreach (var axle in axles)
        {
            // The outermost pair, just beyond the arch, keeps the plain bottom, so the arch edge
            // rises almost upright. With a wheel radius of 0.32 the arch is 0.4, and the station
            // at half of it has its underside at about 0.67.
            foreach (var d in new[] { arch + 0.012f, arch, arch * 0.8f, arch * 0.5f, arch * 0.2f })
            {
                zs.Add(axle - d);
                zs.Add(axle + d);
            }
        }
        var list = new List<BodySection>();
        foreach (var z in zs)
        {
            if (z < z0 || z > z1)
            {
                continue;
            }
            var b = bottom;
            foreach (var axle in axles)
            {
                var d = MathF.Abs(z - axle);
                // The tolerance keeps edge stations that rounding pushed slightly outside; the
                // inner Max then stops a negative square root.
                if (d <= arch + 1e-4f)
                {
                    b = MathF.Max(b, wheelRadius + MathF.Sqrt(MathF.Max(arch * arch - d * d, 0f)));
                }
            }
            list.Add(new BodySection(z, MathF.Min(b, top - 0.1f), top, halfWidth, halfWidth, bevelBottom, bevelTop));
        }
        return list;
    }
}
