/*
 * Turns a shape description into body geometry by computing cross-section stations along z and
 * skinning them into the kit's builders. Build is the only way in: it derives the lower stations
 * first, then the cabin stations, lofts both, and adds pillars, end details and mirrors, which
 * read the stored stations. The static helpers work from the shape alone because they run before
 * an instance exists. Builders in the kit are shared, and a trim colour stays set until the next
 * SetColor, so colour calls must come before the boxes they are meant for.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content;

/// <summary>
/// Builds a car-like body from a <see cref="CarShape"/> into a kit: a lofted lower body with round wheel arches, a
/// glasshouse whose bevels are the pillars, bumpers, grille, plates, mirrors and lamps. The stations are kept so
/// the caller can lay stripes, scoops and wings onto the panels.
/// </summary>
internal sealed class CarBody
{
    public static readonly Color DarkTrim = new(0.09f, 0.09f, 0.1f);
    public static readonly Color Grille = new(0.06f, 0.06f, 0.07f);
    public static readonly Color PlateColor = new(0.93f, 0.93f, 0.88f);
    public static readonly Color TailLamp = new(0.55f, 0.05f, 0.05f);
    public static readonly Color Chrome = new(0.72f, 0.74f, 0.77f);

    private CarBody(CarShape shape, List<BodySection> body, List<BodySection> cabin)
    {
        Shape = shape;
        Sections = body;
        Cabin = cabin;
    }

    public CarShape Shape { get; }

    /// <summary>Stations of the lower body, rear to front.</summary>
    public IReadOnlyList<BodySection> Sections { get; }

    /// <summary>Stations of the glasshouse, rear to front.</summary>
    public IReadOnlyList<BodySection> Cabin { get; }

    public float HalfWidth => Shape.Width / 2;

    public float FrontZ => Shape.Length / 2;

    public float RearZ => -Shape.Length / 2;

    /// <summary>
    /// Appends to the given kit without finishing it, so the caller can add more parts before
    /// building the meshes.
    /// </summary>
    public static CarBody Build(ModelKit kit, CarShape s)
    {
        var body = LowerSections(s);
        var cabin = CabinSections(s);
        var result = new CarBody(s, body, cabin);
        // Underside dark so the shadow under a car reads from behind, not a painted slab.
        kit.Trim.SetColor(DarkTrim);
        ModelKit.Loft(body, (_, e) => e == BodySection.EdgeBottom ? kit.Trim : kit.Paint, kit.Paint, kit.Paint);
        // Four cabin stations give segments 0, 1 and 2, so last is 2: the top edge is glass on 0
        // (rear window) and 2 (windscreen) and paint on 1 (roof). The bottom and lower bevels get
        // null; the bottom lies 0.1 under the beltline, and those bevels have no length because
        // the cabin's BevelBottom is 0.
        var last = cabin.Count - 2;
        ModelKit.Loft(cabin, (seg, e) => e switch
        {
            BodySection.EdgeTop => seg == 0 || seg == last ? kit.Glass : kit.Paint,
            BodySection.EdgeUpperLeft or BodySection.EdgeUpperRight => kit.Paint,
            BodySection.EdgeLeft or BodySection.EdgeRight => kit.Glass,
            _ => null,
        }, kit.Paint, kit.Paint);
        result.Pillars(kit);
        result.Ends(kit);
        result.Mirrors(kit);
        return result;
    }

    /// <summary>Height of the lower body's top at z.</summary>
    public float TopAt(float z) => Interpolate(Shape.TopLine, z);

    /// <summary>The body station at z (interpolated between the built ones).</summary>
    public BodySection SectionAt(float z)
    {
        // Finds the pair of stations around z and blends them, taking bevels from the rearward one
        // since the lower stations all share the same bevels. Beyond either end it returns the end
        // station unchanged, so the result's Z is then not the z asked for.
        for (var i = 0; i + 1 < Sections.Count; i++)
        {
            var a = Sections[i];
            var b = Sections[i + 1];
            if (z >= a.Z && z <= b.Z)
            {
                var t = (z - a.Z) / MathF.Max(b.Z - a.Z, 1e-5f);
                return new BodySection(z, Lerp(a.Bottom, b.Bottom, t), Lerp(a.Top, b.Top, t), Lerp(a.HalfWidthBottom, b.HalfWidthBottom, t),
                    Lerp(a.HalfWidthTop, b.HalfWidthTop, t), a.BevelBottom, a.BevelTop);
            }
        }
        return z < Sections[0].Z ? Sections[0] : Sections[^1];
    }

    /// <summary>x of the inner edge of the shoulder bevel at z: where the glasshouse stands.</summary>
    public float ShoulderAt(float z) => SectionAt(z).HalfWidthTop - Shape.BodyBevel;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Piecewise-linear lookup that holds the first and last heights beyond the ends. Points must
    /// be in rising Z and there must be at least one. With the hatchback's line, z = 1.375 lies
    /// halfway between (0.95, 0.99) and (1.8, 0.85) and gives 0.92.
    /// </summary>
    private static float Interpolate((float Z, float Y)[] line, float z)
    {
        if (z <= line[0].Z)
        {
            return line[0].Y;
        }
        for (var i = 0; i + 1 < line.Length; i++)
        {
            if (z <= line[i + 1].Z)
            {
                var t = (z - line[i].Z) / MathF.Max(line[i + 1].Z - line[i].Z, 1e-5f);
                return Lerp(line[i].Y, line[i + 1].Y, t);
            }
        }
        return line[^1].Y;
    }

    private static List<BodySection> LowerSections(CarShape s)
    {
        var half = s.Length / 2;
        // The sorted set puts stations in rear-to-front order, which the loft and SectionAt rely
        // on, and drops exact duplicates.
        var zs = new SortedSet<float> { -half, -half + 0.12f, half - 0.12f, half };
        foreach (var p in s.TopLine)
        {
            zs.Add(Math.Clamp(p.Z, -half, half));
        }
        var arch = s.WheelRadius + 0.07f;
        foreach (var axle in new[] { s.FrontAxle, s.RearAxle })
        {
            // Each arch gets stations in pairs around its axle. The outermost pair, 0.012 beyond
            // the arch, still has the normal underside height, so the step up into the wheel
            // opening is nearly vertical. A radius of 0.31 gives an arch of 0.38 and distances of
            // 0.392, 0.38, 0.274 and 0.114.
            foreach (var d in new[] { arch + 0.012f, arch, arch * 0.72f, arch * 0.3f })
            {
                zs.Add(axle - d);
                zs.Add(axle + d);
            }
        }
        var result = new List<BodySection>();
        var previous = float.NegativeInfinity;
        foreach (var z in zs)
        {
            // Skips stations outside the body and those closer than 0.006 to the last one kept,
            // which would make sliver faces; the rearward of two close stations wins.
            if (z < -half || z > half || z - previous < 0.006f)
            {
                continue;
            }
            previous = z;
            var top = Interpolate(s.TopLine, z);
            var bottom = BottomAt(s, z, arch);
            // Leaves at least 0.14 of bodywork above a wheel arch. On the supercar, 0.123 behind
            // the front axle the arch would reach 0.73 while the top is only 0.65, so the bottom
            // is held at 0.51.
            bottom = MathF.Min(bottom, top - 0.14f);
            var end = MathF.Abs(MathF.Abs(z) - half) < 0.001f;
            var hw = s.Width / 2 - (end ? s.EndTaper : 0f);
            result.Add(new BodySection(z, bottom, top, hw, hw - s.Tumblehome, 0.06f, s.BodyBevel));
        }
        return result;
    }

    private static float BottomAt(CarShape s, float z, float arch)
    {
        var half = s.Length / 2;
        // From the ends the underside ramps down to the sills (approach and departure angles).
        var fromEnd = half - MathF.Abs(z);
        // With the SUV's EndBottom of 0.44 and Clearance of 0.34, the underside is at 0.44 at the
        // very end, 0.39 at 0.175 inward, and 0.34 from 0.35 inward.
        var bottom = fromEnd < 0.35f ? Lerp(s.EndBottom, s.Clearance, fromEnd / 0.35f) : s.Clearance;
        foreach (var axle in new[] { s.FrontAxle, s.RearAxle })
        {
            var d = MathF.Abs(z - axle);
            // The arch is a circle centred at wheel height. The tolerance keeps stations placed
            // exactly at the arch's edge inside it despite rounding, and the inner Max then stops
            // a slightly negative value from turning the square root into NaN.
            if (d <= arch + 1e-4f)
            {
                bottom = MathF.Max(bottom, s.WheelRadius + MathF.Sqrt(MathF.Max(arch * arch - d * d, 0f)));
            }
        }
        return bottom;
    }

    private static List<BodySection> CabinSections(CarShape s)
    {
        var list = new List<BodySection>();
        // Order matters: Build and Pillars pick these stations by index, with 1 and 2 as the rear
        // and front of the roof, so the four z values must rise in this sequence.
        foreach (var (z, isRoof) in new[] { (s.RearBase, false), (s.RoofRear, true), (s.RoofFront, true), (s.WindscreenBase, false) })
        {
            var belt = Interpolate(s.TopLine, z);
            var section = SectionFromLine(s, z);
            var shoulder = section.HalfWidthTop - s.BodyBevel;
            var top = isRoof ? s.Roof : belt + 0.06f;
            var roofHalf = isRoof ? shoulder - s.RoofInset : shoulder - s.RoofInset * 0.3f;
            // The bottom sinks 0.1 below the beltline so the glasshouse overlaps the body and
            // leaves no gap. Base stations rise just 0.06 above the belt, which makes the first
            // and last segments slope up to the roof as windows.
            list.Add(new BodySection(z, belt - 0.1f, top, shoulder, roofHalf, 0f, s.PillarBevel));
        }
        return list;
    }

    private static BodySection SectionFromLine(CarShape s, float z)
    {
        // Uses the full width without EndTaper; CabinSections needs only the top half width from
        // this station.
        var hw = s.Width / 2;
        return new BodySection(z, 0, Interpolate(s.TopLine, z), hw, hw - s.Tumblehome, 0, s.BodyBevel);
    }

    private void Pillars(ModelKit kit)
    {
        var a = Cabin[1];
        var b = Cabin[2];
        foreach (var z in Shape.Pillars)
        {
            // Converts a pillar's z to a fraction of the roof segment, so pillars belong between
            // RoofRear and RoofFront. For the hatchback's pillar at -0.4 on a roof from -1.66 to
            // 0.28, t is about 0.65 and dt about 0.026, making a strip 0.1 long.
            var t = (z - a.Z) / (b.Z - a.Z);
            var dt = 0.05f / (b.Z - a.Z);
            ModelKit.Patch(kit.Paint, a, b, BodySection.EdgeRight, t - dt, t + dt, 0f, 1f, 0.006f);
            ModelKit.Patch(kit.Paint, a, b, BodySection.EdgeLeft, t - dt, t + dt, 0f, 1f, 0.006f);
        }
    }

    private void Ends(ModelKit kit)
    {
        var s = Shape;
        var front = Sections[^1];
        var rear = Sections[0];
        var bumper = s.PaintedBumpers ? kit.Paint : kit.Trim.SetColor(DarkTrim);
        // Bumpers stand a little proud of the ends and wrap the corners.
        var fb = front.Bottom + 0.02f;
        ModelKit.BevelBox(bumper, new Vector3(0, fb + 0.08f, FrontZ - 0.02f), new Vector3(front.HalfWidthBottom * 2 + 0.04f, 0.16f, 0.16f), 0.04f);
        var rb = rear.Bottom + 0.02f;
        ModelKit.BevelBox(bumper, new Vector3(0, rb + 0.09f, RearZ + 0.02f), new Vector3(rear.HalfWidthBottom * 2 + 0.04f, 0.18f, 0.16f), 0.04f);

        kit.Trim.SetColor(Grille);
        var grilleTop = front.Top - 0.05f;
        var grilleBottom = fb + 0.2f;
        // A low nose gets no grille: the supercar's would run from 0.38 to 0.41, under the 0.05
        // minimum.
        if (grilleTop - grilleBottom > 0.05f)
        {
            kit.Trim.Box(new Vector3(0, (grilleTop + grilleBottom) / 2, FrontZ + 0.006f), new Vector3(front.HalfWidthTop * 0.9f, grilleTop - grilleBottom, 0.02f));
        }
        kit.Trim.SetColor(PlateColor)
            .Box(new Vector3(0, fb + 0.08f, FrontZ + 0.07f), new Vector3(0.46f, 0.1f, 0.02f))
            .Box(new Vector3(0, MathF.Min(rb + 0.32f, rear.Top - 0.12f), RearZ - 0.006f), new Vector3(0.46f, 0.11f, 0.02f));

        // NaN in the shape asks for an automatic height, with the lamp's upper edge 0.05 below the
        // body top in front and 0.06 at the rear. IsNaN is needed because NaN never equals itself.
        var headY = float.IsNaN(s.HeadLightY) ? front.Top - 0.05f - s.HeadLightSize.Y / 2 : s.HeadLightY;
        var tailY = float.IsNaN(s.TailLightY) ? rear.Top - 0.06f - s.TailLightSize.Y / 2 : s.TailLightY;
        var headX = front.HalfWidthTop - s.LampInset - s.HeadLightSize.X / 2;
        var tailX = rear.HalfWidthTop - s.LampInset * 0.6f - s.TailLightSize.X / 2;
        foreach (var side in new[] { -1f, 1f })
        {
            kit.HeadLights.Box(new Vector3(side * headX, headY, FrontZ + 0.008f), new Vector3(s.HeadLightSize.X, s.HeadLightSize.Y, 0.03f));
            // Tail lamps always glow dimly; the brake lamp object sits just over them and burns bright when shown.
            kit.Trim.SetColor(TailLamp).Box(new Vector3(side * tailX, tailY, RearZ - 0.006f), new Vector3(s.TailLightSize.X, s.TailLightSize.Y, 0.03f));
            kit.BrakeLights.Box(new Vector3(side * tailX, tailY, RearZ - 0.012f), new Vector3(s.TailLightSize.X + 0.01f, s.TailLightSize.Y + 0.01f, 0.03f));
            // Negative x is the left side. A side's front and rear lamps go into the same builder,
            // so they form one mesh.
            var indicator = side < 0 ? kit.IndicatorLeft : kit.IndicatorRight;
            var ix = side * (front.HalfWidthTop - 0.07f);
            indicator.Box(new Vector3(ix, headY, FrontZ - 0.01f), new Vector3(0.1f, s.HeadLightSize.Y * 0.8f, 0.05f));
            indicator.Box(new Vector3(side * (rear.HalfWidthTop - 0.06f), tailY, RearZ - 0.014f), new Vector3(0.08f, s.TailLightSize.Y * 0.8f, 0.03f));
        }
    }

    private void Mirrors(ModelKit kit)
    {
        var z = Shape.WindscreenBase - 0.14f;
        var belt = TopAt(z);
        // Places the housing so its inner face, 0.07 from its centre, reaches 0.01 inside the
        // body's upper side and doesn't float beside it.
        var x = SectionAt(z).HalfWidthTop + 0.06f;
        foreach (var side in new[] { -1f, 1f })
        {
            ModelKit.BevelBox(kit.Paint, new Vector3(side * x, belt + 0.1f, z), new Vector3(0.14f, 0.11f, 0.1f), 0.025f);
            kit.Trim.SetColor(DarkTrim).Box(new Vector3(side * (x - 0.05f), belt + 0.04f, z), new Vector3(0.06f, 0.03f, 0.06f));
        }
    }

    /// <summary>x of a wheel's centre for the given tyre width.</summary>
    public float WheelX(float width) => HalfWidth - Shape.TrackInset - width / 2;
}
