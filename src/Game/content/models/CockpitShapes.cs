using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>
/// The cockpit seen from the driver's seat (left-hand drive): dashboard with a gauge binnacle, steering wheel,
/// speed and rev dials, A-pillars, roof edge and door tops framing the view, the painted bonnet ahead, and a
/// rear-view strip. Dials turn clockwise (as the driver sees them) for a positive angle about the needle's up axis.
/// </summary>
internal static class CockpitShapes
{
    /// <summary>Needle at zero points to the lower left; the speed dial sweeps 270 degrees, the rev dial 240.</summary>
    public const float SpeedZeroAngle = -135f;
    public const float SpeedSweep = 270f;
    public const float RpmZeroAngle = -120f;
    public const float RpmSweep = 240f;
    public const float DialRadius = 0.072f;

    public static BuiltCockpit Build(CarDesign d, CarBody body)
    {
        var s = d.Shape;
        var ws = s.WindscreenBase;
        var beltWs = body.TopAt(ws);
        var shoulderWs = body.ShoulderAt(ws);
        var roofHalf = body.Cabin[2].HalfWidthTop;
        var driverX = -s.Width * 0.21f;
        var eye = new Vector3(driverX, s.Roof - 0.19f, s.RoofFront - 0.5f);
        var dashRear = eye.Z + 0.58f;
        var dashY = eye.Y - 0.3f;

        // Bonnet: the lower body ahead of the windscreen, without its underside.
        var bonnet = new MeshBuilder();
        var ahead = body.Sections.Where(x => x.Z >= ws - 0.3f).ToList();
        ModelKit.Loft(ahead, (_, e) => e is >= BodySection.EdgeRight and <= BodySection.EdgeLeft ? bonnet : null, null, null);

        var cabin = new MeshBuilder().SetColor(d.CabinColor);
        var roofFront = new Vector3(roofHalf, s.Roof - 0.02f, s.RoofFront);
        var pillarFoot = new Vector3(shoulderWs - 0.02f, beltWs + 0.02f, ws);
        foreach (var side in new[] { -1f, 1f })
        {
            Beam(cabin, pillarFoot with { X = side * pillarFoot.X }, roofFront with { X = side * roofFront.X }, 0.07f, 0.06f);
            // Door tops along the belt, and the B-pillar behind the driver.
            var beltBack = body.TopAt(s.RoofRear);
            Beam(cabin, new Vector3(side * (shoulderWs - 0.06f), beltWs + 0.01f, ws - 0.1f),
                new Vector3(side * (body.ShoulderAt(s.RoofRear) - 0.06f), beltBack + 0.01f, eye.Z - 0.6f), 0.12f, 0.09f);
            Beam(cabin, new Vector3(side * (body.ShoulderAt(eye.Z - 0.45f) - 0.05f), body.TopAt(eye.Z - 0.45f), eye.Z - 0.45f),
                new Vector3(side * (roofHalf - 0.02f), s.Roof - 0.03f, eye.Z - 0.5f), 0.12f, 0.06f);
        }
        // Roof edge (header) over the windscreen and the lining above the seats.
        Beam(cabin, roofFront with { X = -roofFront.X }, roofFront, 0.12f, 0.07f);
        cabin.SetColor((d.CabinColor * 1.25f) with { A = 1 })
            .Box(new Vector3(0, s.Roof - 0.045f, (s.RoofFront + eye.Z - 0.7f) / 2), new Vector3(roofHalf * 2, 0.03f, s.RoofFront - eye.Z + 0.7f));

        // Dashboard top: a slab sloping down to the windscreen foot, and the binnacle over the dials.
        var dash = new MeshBuilder();
        BodySection[] slab =
        [
            new(dashRear, dashY - 0.22f, dashY, shoulderWs - 0.04f, shoulderWs - 0.06f, 0.02f, 0.04f),
            new(ws - 0.02f, beltWs - 0.3f, beltWs - 0.07f, shoulderWs - 0.02f, shoulderWs - 0.04f, 0.02f, 0.02f),
        ];
        ModelKit.Loft(slab, (_, _) => dash, dash, dash);
        // The binnacle stands behind the dials as a backdrop, with a visor over them.
        var binnacle = new Vector3(driverX, dashY + 0.04f, dashRear + 0.1f);
        ModelKit.BevelBox(dash, binnacle, new Vector3(0.46f, 0.19f, 0.22f), 0.03f);
        ModelKit.BevelBox(dash, new Vector3(driverX, binnacle.Y + 0.085f, binnacle.Z - 0.15f), new Vector3(0.48f, 0.025f, 0.1f), 0.01f);

        var lower = new MeshBuilder();
        ModelKit.BevelBox(lower, new Vector3(0, dashY - 0.36f, dashRear + 0.12f), new Vector3((shoulderWs - 0.05f) * 2, 0.28f, 0.3f), 0.05f);
        ModelKit.BevelBox(lower, new Vector3(0, dashY - 0.5f, dashRear - 0.3f), new Vector3(0.28f, 0.3f, 0.8f), 0.05f);

        var moldings = new MeshBuilder();
        moldings.Box(new Vector3(0, dashY - 0.06f, dashRear - 0.005f), new Vector3((shoulderWs - 0.1f) * 2, 0.03f, 0.012f));
        foreach (var side in new[] { -1f, 1f })
        {
            moldings.Box(new Vector3(side * (shoulderWs - 0.1f), beltWs - 0.05f, eye.Z), new Vector3(0.012f, 0.025f, 0.9f));
        }

        var steeringPosition = new Vector3(driverX, eye.Y - 0.47f, eye.Z + 0.46f);
        var steeringRotation = MathUtil.Euler(24f, 0f, 0f);
        var wheel = SteeringWheel();

        // Dials on the binnacle's face, tilted up toward the driver.
        var dialFace = Vector3.Normalize(new Vector3(0, 0.3f, -1f));
        var faceUp = Vector3.Normalize(Vector3.UnitY - dialFace * Vector3.Dot(Vector3.UnitY, dialFace));
        var dialRotation = MathUtil.LookRotation(faceUp, dialFace);
        var faceZ = binnacle.Z - 0.135f;
        var speedDial = new Vector3(driverX + 0.1f, binnacle.Y - 0.01f, faceZ);
        var rpmDial = new Vector3(driverX - 0.1f, binnacle.Y - 0.01f, faceZ);
        var gauges = new MeshBuilder();
        Dial(gauges, speedDial, dialRotation, SpeedZeroAngle, SpeedSweep, 13, -1);
        Dial(gauges, rpmDial, dialRotation, RpmZeroAngle, RpmSweep, 9, 7);

        var mirror = new MeshBuilder();
        mirror.Box(new Vector3(0, s.Roof - 0.11f, s.RoofFront - 0.04f), new Vector3(0.24f, 0.055f, 0.015f));
        cabin.SetColor(new Color(0.08f, 0.08f, 0.09f))
            .Box(new Vector3(0, s.Roof - 0.11f, s.RoofFront - 0.03f), new Vector3(0.26f, 0.073f, 0.02f))
            .Box(new Vector3(0, s.Roof - 0.06f, s.RoofFront - 0.02f), new Vector3(0.03f, 0.05f, 0.03f));

        return new BuiltCockpit
        {
            Bonnet = bonnet.Build("cockpit " + d.Id + " bonnet"),
            Cabin = cabin.Build("cockpit " + d.Id + " cabin"),
            DashboardTop = dash.Build("cockpit " + d.Id + " dashboard top"),
            DashboardBottom = lower.Build("cockpit " + d.Id + " dashboard bottom"),
            Moldings = moldings.Build("cockpit " + d.Id + " moldings"),
            SteeringWheel = wheel,
            Gauges = gauges.Build("cockpit " + d.Id + " gauges"),
            SpeedNeedle = Needle(SpeedZeroAngle, new Color(1f, 0.35f, 0.1f)),
            RpmNeedle = Needle(RpmZeroAngle, new Color(1f, 0.35f, 0.1f)),
            Mirror = mirror.Build("cockpit " + d.Id + " mirror"),
            SteeringPosition = steeringPosition,
            SteeringRotation = steeringRotation,
            SpeedDialPosition = speedDial,
            RpmDialPosition = rpmDial,
            DialRotation = dialRotation,
            Eye = eye,
            EyeRotation = MathUtil.Euler(6f, 0f, 0f),
        };
    }

    /// <summary>Direction in a dial's plane at an angle (0 straight up, positive clockwise as the driver sees it).</summary>
    public static Vector3 DialDirection(float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static Mesh SteeringWheel()
    {
        var b = new MeshBuilder();
        const float r = 0.185f;
        const int segments = 14;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r, 0);
            var p1 = new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r, 0);
            Beam(b, p0, p1, 0.032f, 0.032f, extend: 0.012f);
        }
        // Three spokes (left, right, down) and the hub: the upright spoke shows the wheel's turn at a glance.
        Beam(b, Vector3.Zero, new Vector3(-r, -0.02f, 0), 0.05f, 0.02f);
        Beam(b, Vector3.Zero, new Vector3(r, -0.02f, 0), 0.05f, 0.02f);
        Beam(b, Vector3.Zero, new Vector3(0, -r, 0), 0.05f, 0.02f);
        ModelKit.BevelBox(b, new Vector3(0, -0.01f, 0.01f), new Vector3(0.11f, 0.09f, 0.06f), 0.02f);
        b.SetColor(new Color(0.9f, 0.2f, 0.1f)).Box(new Vector3(0, r, -0.004f), new Vector3(0.03f, 0.03f, 0.036f));
        return b.Build("steering wheel");
    }

    private static void Dial(MeshBuilder b, Vector3 centre, Quaternion rotation, float zero, float sweep, int ticks, int redFrom)
    {
        var keep = b.Transform;
        var dial = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);
        b.Transform = dial;
        b.SetColor(new Color(0.55f, 0.56f, 0.6f)).Cylinder(new Vector3(0, -0.006f, 0), DialRadius + 0.008f, 0.01f, 16);
        b.SetColor(new Color(0.04f, 0.045f, 0.05f)).Cylinder(new Vector3(0, -0.003f, 0), DialRadius, 0.01f, 16);
        for (var i = 0; i < ticks; i++)
        {
            var angle = zero + sweep * i / (ticks - 1);
            b.SetColor(redFrom >= 0 && i >= redFrom ? new Color(1f, 0.15f, 0.1f) : new Color(0.92f, 0.92f, 0.9f));
            b.Transform = Matrix4x4.CreateRotationY(angle * Mathf.Deg2Rad) * dial;
            b.Box(new Vector3(0, 0.003f, DialRadius * 0.8f), new Vector3(0.006f, 0.004f, DialRadius * (i % 2 == 0 ? 0.3f : 0.18f)));
        }
        b.Transform = dial;
        b.SetColor(new Color(0.7f, 0.7f, 0.72f)).Cylinder(new Vector3(0, 0.004f, 0), 0.01f, 0.008f, 8);
        b.Transform = keep;
    }

    /// <summary>A needle in its pivot's xz plane pointing at the zero mark; the pivot is its dial centre.</summary>
    private static Mesh Needle(float zero, Color color)
    {
        var b = new MeshBuilder().SetColor(color);
        b.Transform = Matrix4x4.CreateRotationY(zero * Mathf.Deg2Rad);
        b.Box(new Vector3(0, 0.006f, DialRadius * 0.38f), new Vector3(0.007f, 0.004f, DialRadius * 1.05f));
        return b.Build("needle");
    }

    /// <summary>A box from a to b (its length along a-b), <paramref name="width"/> across and <paramref name="height"/> up.</summary>
    private static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float width, float height, float extend = 0f)
    {
        var dir = to - from;
        var length = dir.Length();
        if (length < 1e-4f)
        {
            return;
        }
        var f = dir / length;
        var up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var keep = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(f, up)) * Matrix4x4.CreateTranslation((from + to) / 2) * keep;
        b.Box(Vector3.Zero, new Vector3(width, height, length + extend));
        b.Transform = keep;
    }
}
