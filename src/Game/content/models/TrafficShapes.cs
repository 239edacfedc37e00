/*
 * Builds the meshes of the traffic models in local space: y up from the ground at 0, front toward
 * +z, right toward +x. Build picks one method by index; each fills a new ModelKit with paint,
 * trim, lamps and axles, then closes it with kit.Build. Berlina, Taxi, Small and PickUp describe a
 * CarShape and leave the body to CarBody.Build and the wheels to CarAxles, while Bus, Truck and
 * LongTruck are put together from lofts and boxes. The trim builder keeps its last SetColor until
 * the next one, so the order of calls decides the colours.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content;

/// <summary>The geometry of the seven traffic models. Silhouette first: each must read at a glance from behind and from the side.</summary>
internal static class TrafficShapes
{
    /// <summary>
    /// Cargo boxes go into the trim mesh with this colour, so the body colour given to a car
    /// reaches its cab but not its load.
    /// </summary>
    private static readonly Color CargoWhite = new(0.9f, 0.9f, 0.88f);
    private static readonly Color ChassisColor = new(0.14f, 0.14f, 0.15f);

    /// <summary>
    /// The index is also the position in TrafficCarTemplateNames.Names and in the palettes of
    /// TrafficModels, so a reordered case would give a model another one's name and colours. Each
    /// call builds anew; TrafficModels.Get keeps the result.
    /// </summary>
    public static BuiltModel Build(int model) => model switch
    {
        0 => Berlina(),
        1 => Bus(),
        2 => Truck(),
        3 => PickUp(),
        4 => Small(),
        5 => Taxi(),
        6 => LongTruck(),
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "There are seven traffic models, 0 to 6."),
    };

    /// <summary>
    /// TopLine runs from rear to front as (z, height), and its ends lie at half the Length: 4.6
    /// gives -2.3 and 2.3. RearBase and WindscreenBase repeat the z of two of its points, so the
    /// cabin starts where the line bends; move them together.
    /// </summary>
    private static CarShape SaloonShape() => new()
    {
        Length = 4.6f,
        Width = 1.8f,
        WheelRadius = 0.31f,
        FrontAxle = 1.36f,
        RearAxle = -1.34f,
        TopLine = [(-2.3f, 0.84f), (-2.12f, 0.93f), (-1.3f, 0.95f), (1.15f, 0.96f), (2.05f, 0.86f), (2.3f, 0.74f)],
        RearBase = -1.3f,
        RoofRear = -0.62f,
        RoofFront = 0.36f,
        WindscreenBase = 1.15f,
        Roof = 1.45f,
        Pillars = [-0.14f],
    };

    private static BuiltModel Berlina()
    {
        // The glass joins the trim mesh here. TrafficModels.Create makes no renderer for a
        // separate glass mesh, so it would not be drawn.
        var kit = new ModelKit(separateGlass: false);
        var body = CarBody.Build(kit, SaloonShape());
        CarAxles(kit, body);
        return kit.Build("P_TrafficCar_Berlina");
    }

    private static BuiltModel Taxi()
    {
        var kit = new ModelKit(separateGlass: false);
        // Starts from the saloon and stretches it to 4.7. The longer body needs its own TopLine
        // ending at -2.35 and 2.35, with RearBase and WindscreenBase moved to match; the roof's z
        // range and the pillar stay those of the saloon.
        var shape = SaloonShape() with { Length = 4.7f, Width = 1.82f, FrontAxle = 1.4f, RearAxle = -1.38f, Roof = 1.47f };
        shape = shape with
        {
            TopLine = [(-2.35f, 0.84f), (-2.16f, 0.93f), (-1.32f, 0.95f), (1.18f, 0.96f), (2.1f, 0.86f), (2.35f, 0.74f)],
            RearBase = -1.32f,
            WindscreenBase = 1.18f,
        };
        var body = CarBody.Build(kit, shape);
        // Roof sign: pale box with a dark band front and back, readable from behind at distance.
        var signZ = (shape.RoofFront + shape.RoofRear) / 2;
        // With its centre 0.11 above the roof and a height of 0.22, the sign stands exactly on the
        // roof, from 1.47 to 1.69.
        ModelKit.BevelBox(kit.Trim.SetColor(new Color(1f, 0.97f, 0.82f)), new Vector3(0, shape.Roof + 0.11f, signZ), new Vector3(0.82f, 0.22f, 0.34f), 0.05f);
        // The first two boxes are centred on the sign's front and back faces (half of 0.34 is
        // 0.17), so 0.01 of each stands out. The third sinks 0.01 into the roof and closes the
        // joint under the sign.
        kit.Trim.SetColor(new Color(0.12f, 0.12f, 0.12f))
            .Box(new Vector3(0, shape.Roof + 0.11f, signZ + 0.17f), new Vector3(0.6f, 0.08f, 0.02f))
            .Box(new Vector3(0, shape.Roof + 0.11f, signZ - 0.17f), new Vector3(0.6f, 0.08f, 0.02f))
            .Box(new Vector3(0, shape.Roof + 0.005f, signZ), new Vector3(0.5f, 0.03f, 0.2f));
        // Checker band along the doors, between the arches.
        var z0 = shape.RearAxle + shape.WheelRadius + 0.12f;
        // Both ends keep 0.12 clear of the wheel radius: z0 is -1.38 + 0.31 + 0.12 = -0.95 and z1
        // is 1.4 - 0.31 - 0.12 = 0.97, so each of the 14 squares is about 0.137 long.
        var z1 = shape.FrontAxle - shape.WheelRadius - 0.12f;
        const int squares = 14;
        var step = (z1 - z0) / squares;
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // The parity of column plus row makes neighbours differ in both directions. The
                // colour is set before the loop over the edges, so both sides of the car get the
                // same pattern.
                kit.Trim.SetColor((i + row) % 2 == 0 ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.96f, 0.96f, 0.94f));
                var s0 = 0.5f + row * 0.12f;
                foreach (var edge in new[] { BodySection.EdgeRight, BodySection.EdgeLeft })
                {
                    // The two rows cover 0.5 to 0.62 and 0.62 to 0.74 up the side without a gap.
                    // The last argument lifts the squares 0.005 off the paint so the two surfaces
                    // don't flicker through each other.
                    ModelKit.PatchRange(kit.Trim, body.Sections, edge, z0 + i * step, z0 + (i + 1) * step, s0, s0 + 0.12f, 0.005f);
                }
            }
        }
        CarAxles(kit, body);
        return kit.Build("P_TrafficCar_Taxi");
    }

    private static BuiltModel Small()
    {
        var kit = new ModelKit(separateGlass: false);
        // The roof runs back to -1.58 and its rear base to -1.74, almost to the tail at -1.8,
        // which gives the upright hatchback end. The tail lamps are taller than wide to suit it.
        var shape = new CarShape
        {
            Length = 3.6f,
            Width = 1.66f,
            WheelRadius = 0.29f,
            FrontAxle = 1.17f,
            RearAxle = -1.15f,
            Clearance = 0.19f,
            TopLine = [(-1.8f, 0.98f), (-1.7f, 1.0f), (0.95f, 1.0f), (1.62f, 0.84f), (1.8f, 0.72f)],
            RearBase = -1.74f,
            RoofRear = -1.58f,
            RoofFront = 0.28f,
            WindscreenBase = 0.95f,
            Roof = 1.56f,
            RoofInset = 0.14f,
            Pillars = [-0.42f],
            TailLightSize = new Vector2(0.18f, 0.26f),
            TailLightY = 0.88f,
            HeadLightSize = new Vector2(0.3f, 0.14f),
        };
        var body = CarBody.Build(kit, shape);
        CarAxles(kit, body);
        return kit.Build("P_TrafficCar_Small");
    }

    private static BuiltModel PickUp()
    {
        var kit = new ModelKit(separateGlass: false);
        // Bed floor, top of the bed walls and back of the cab. The shape and the loose bed pieces
        // below both derive from these three, so they stay joined when one changes.
        const float floor = 0.92f;
        const float belt = 1.2f;
        const float cabRear = -0.42f;
        // TopLine rises from floor to belt within 0.06 behind the cab, from z -0.48 to -0.42,
        // which leaves the low bed behind it. The rear window starts 0.01 ahead of that step and
        // is nearly upright, ending at -0.38.
        var shape = new CarShape
        {
            Length = 5.3f,
            Width = 1.95f,
            WheelRadius = 0.38f,
            WheelWidth = 0.26f,
            FrontAxle = 1.72f,
            RearAxle = -1.58f,
            Clearance = 0.32f,
            EndBottom = 0.42f,
            TopLine = [(-2.65f, floor), (cabRear - 0.06f, floor), (cabRear, belt), (1.25f, belt), (2.45f, 1.1f), (2.65f, 0.96f)],
            RearBase = cabRear + 0.01f,
            RoofRear = cabRear + 0.04f,
            RoofFront = 0.55f,
            WindscreenBase = 1.25f,
            Roof = 1.85f,
            RoofInset = 0.12f,
            TailLightSize = new Vector2(0.16f, 0.24f),
            TailLightY = floor - 0.18f,
            WheelStyle = WheelStyle.Heavy,
        };
        var body = CarBody.Build(kit, shape);
        // The bed: floor dark, walls and tailgate painted.
        kit.Trim.SetColor(new Color(0.2f, 0.19f, 0.18f)).Box(new Vector3(0, floor + 0.005f, (cabRear - 2.65f) / 2), new Vector3(1.7f, 0.01f, cabRear + 2.6f));
        var bedLength = cabRear + 2.65f;
        // The walls are 0.1 thick, so stepping in by 0.05 from the narrowed top of the body puts
        // their outer faces level with it.
        var wallX = body.HalfWidth - shape.Tumblehome - 0.05f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Each wall spans 0.88 to 1.2 in height: its top meets the belt and its foot sinks
            // 0.04 below the floor, so no gap shows. It goes into the paint mesh and takes the
            // car's colour.
            ModelKit.BevelBox(kit.Paint, new Vector3(side * wallX, (floor + belt) / 2 - 0.02f, (cabRear - 2.65f) / 2), new Vector3(0.1f, belt - floor + 0.04f, bedLength), 0.03f);
        }
        // The tailgate fills z -2.65 to -2.55, and the extra 0.1 of width takes it to the outer
        // faces of both walls.
        ModelKit.BevelBox(kit.Paint, new Vector3(0, (floor + belt) / 2 - 0.02f, -2.6f), new Vector3(wallX * 2 + 0.1f, belt - floor + 0.04f, 0.1f), 0.03f);
        CarAxles(kit, body);
        return kit.Build("P_TrafficCar_PickUp");
    }

    /// <summary>
    /// One mesh holds both wheels of an axle, so it sits at x 0 and can spin as a whole about x.
    /// Its centre is one radius above the ground, which makes the tyres touch y 0. Front and rear
    /// share the mesh; Axle_0 has to be the front one.
    /// </summary>
    private static void CarAxles(ModelKit kit, CarBody body)
    {
        var s = body.Shape;
        var x = body.WheelX(s.WheelWidth);
        var mesh = WheelMeshes.Axle(s.WheelRadius, s.WheelWidth, x, s.WheelStyle);
        kit.AddWheel("Axle_0", new Vector3(0, s.WheelRadius, s.FrontAxle), mesh);
        kit.AddWheel("Axle_1", new Vector3(0, s.WheelRadius, s.RearAxle), mesh);
    }

    private static BuiltModel Bus()
    {
        var kit = new ModelKit(separateGlass: false);
        const float half = 6f;
        const float hw = 1.275f;
        const float r = 0.5f;
        const float front = 3.35f;
        const float rear = -2.75f;
        const float skirtTop = 1.2f;
        const float top = 3.05f;
        // The arches are cut at the same radius and axle positions that the wheels use at the end
        // of this method, so the constants must serve both.
        var skirt = Lofts.Arched(-half, half, 0.32f, skirtTop, hw, 0.1f, 0f, r, front, rear);
        // The callback names the builder for each edge, and null leaves the face out. The top is
        // skipped because the upper body covers it; the underside goes to the trim in the chassis
        // colour.
        ModelKit.Loft(skirt, (_, e) => e is BodySection.EdgeTop ? null : e == BodySection.EdgeBottom ? kit.Trim.SetColor(ChassisColor) : kit.Paint, kit.Paint, kit.Paint);
        // Starts at the skirt's top height and full half width, so the two lofts meet in one seam.
        // The walls lean in by 0.04 toward the roof.
        BodySection[] upper = [new(-half, skirtTop, top, hw, hw - 0.04f, 0f, 0.22f), new(half, skirtTop, top, hw, hw - 0.04f, 0f, 0.22f)];
        ModelKit.Loft(upper, (_, e) => e is BodySection.EdgeBottom or BodySection.EdgeLowerLeft or BodySection.EdgeLowerRight ? null : kit.Paint, kit.Paint, kit.Paint);

        // The window band: one long dark strip each side, split by pillars.
        var bandLow = (1.42f - skirtTop) / (top - 0.22f - skirtTop);
        // Patch takes fractions of the side wall, which ends 0.22 below the roof. The wall is 3.05
        // - 0.22 - 1.2 = 1.63 high, so heights 1.42 and 2.72 become about 0.13 and 0.93.
        var bandHigh = (2.72f - skirtTop) / (top - 0.22f - skirtTop);
        foreach (var edge in new[] { BodySection.EdgeRight, BodySection.EdgeLeft })
        {
            kit.Trim.SetColor(ModelKit.TintedGlass);
            ModelKit.Patch(kit.Trim, upper[0], upper[1], edge, 0.04f, 0.95f, bandLow, bandHigh, 0.006f);
            var side = edge == BodySection.EdgeRight ? 1f : -1f;
            kit.Trim.SetColor(new Color(0.3f, 0.3f, 0.32f));
            // Gives eight pillars a side, from -5.2 to 4.95. The next would be at 6.4, far enough
            // past the limit that float rounding in the sum can't change the count.
            for (var z = -5.2f; z < 5.3f; z += 1.45f)
            {
                kit.Trim.Box(new Vector3(side * (hw - 0.03f), 2.07f, z), new Vector3(0.06f, 1.3f, 0.1f));
            }
        }
        // Doors on the kerb side (right), reaching down into the skirt.
        kit.Trim.SetColor(ModelKit.TintedGlass)
            .Box(new Vector3(hw + 0.004f, 1.5f, 4.85f), new Vector3(0.02f, 2.3f, 1.1f))
            .Box(new Vector3(hw + 0.004f, 1.5f, 0.1f), new Vector3(0.02f, 2.3f, 1.1f));
        // Front: big windscreen, destination display, lamps low; rear: small window, engine grille.
        kit.Trim.SetColor(ModelKit.TintedGlass).Box(new Vector3(0, 2.05f, half + 0.006f), new Vector3(2.3f, 1.5f, 0.02f));
        kit.Trim.SetColor(new Color(0.08f, 0.08f, 0.08f)).Box(new Vector3(0, 2.92f, half + 0.006f), new Vector3(1.8f, 0.18f, 0.02f));
        // Centred 0.006 further out than the dark panel of equal thickness, so the lit strip stays
        // in front of it.
        kit.Trim.SetColor(new Color(1f, 0.62f, 0.15f)).Box(new Vector3(-0.3f, 2.92f, half + 0.012f), new Vector3(0.9f, 0.08f, 0.02f));
        kit.Trim.SetColor(ModelKit.TintedGlass).Box(new Vector3(0, 2.45f, -half - 0.006f), new Vector3(1.9f, 0.75f, 0.02f));
        kit.Trim.SetColor(new Color(0.12f, 0.12f, 0.13f)).Box(new Vector3(0, 1.0f, -half - 0.006f), new Vector3(1.6f, 0.5f, 0.02f));
        ModelKit.BevelBox(kit.Trim.SetColor(new Color(0.2f, 0.2f, 0.21f)), new Vector3(0, 0.45f, half - 0.02f), new Vector3(2.5f, 0.28f, 0.14f), 0.04f);
        // Takes the colour set for the front bumper on the line before, so the two calls must stay
        // in this order.
        ModelKit.BevelBox(kit.Trim, new Vector3(0, 0.45f, -half + 0.02f), new Vector3(2.5f, 0.28f, 0.14f), 0.04f);
        // Roof unit.
        ModelKit.BevelBox(kit.Trim.SetColor(new Color(0.82f, 0.83f, 0.84f)), new Vector3(0, 3.11f, 0.6f), new Vector3(1.6f, 0.18f, 2.6f), 0.05f);
        Lamps(kit, half, hw - 0.4f, 0.78f, new Vector2(0.36f, 0.16f), -half, hw - 0.15f, 0.95f, new Vector2(0.18f, 0.42f));
        var mesh = WheelMeshes.Axle(r, 0.34f, hw - 0.22f, WheelStyle.Heavy);
        kit.AddWheel("Axle_0", new Vector3(0, r, front), mesh);
        // The rear tyres are wider, 0.48 against 0.34, and set further in so the added width
        // doesn't push out past the body.
        kit.AddWheel("Axle_1", new Vector3(0, r, rear), WheelMeshes.Axle(r, 0.48f, hw - 0.28f, WheelStyle.Heavy));
        return kit.Build("P_TrafficCar_Bus");
    }

    private static BuiltModel Truck()
    {
        var kit = new ModelKit(separateGlass: false);
        const float r = 0.5f;
        const float hw = 1.25f;
        // The axle position 2.95 places the wheel arch and must equal the z of Axle_0 below. A
        // fairing of 0 leaves the roof bare.
        Cab(kit, 1.95f, 4.0f, hw, 2.95f, r, 3.0f, roofFairing: 0f);
        // Cargo box of fixed colour on a dark chassis.
        ModelKit.BevelBox(kit.Trim.SetColor(CargoWhite), new Vector3(0, 2.28f, -1.1f), new Vector3(2.5f, 2.44f, 5.8f), 0.06f);
        // The arguments repeat the edges of the cargo box: centre -1.1 and length 5.8 put its back
        // at -4.0, centre 2.28 and height 2.44 its floor at 1.06 and its top at 3.5. The chassis
        // ends at that same floor.
        RearOfBox(kit, -4.0f, 1.06f, 3.5f, hw);
        Chassis(kit, -3.95f, 3.6f, 0.62f, 1.06f, hw);
        var single = WheelMeshes.Axle(r, 0.32f, hw - 0.2f, WheelStyle.Heavy);
        var dual = WheelMeshes.Axle(r, 0.5f, hw - 0.29f, WheelStyle.Heavy);
        kit.AddWheel("Axle_0", new Vector3(0, r, 2.95f), single);
        kit.AddWheel("Axle_1", new Vector3(0, r, -2.3f), dual);
        return kit.Build("P_TrafficCar_Truck");
    }

    private static BuiltModel LongTruck()
    {
        var kit = new ModelKit(separateGlass: false);
        const float r = 0.5f;
        const float hw = 1.275f;
        // Half the truck's length; cab, trailer and tractor axles are placed from it. The
        // trailer's legs and rear axles have fixed z values and don't follow a change.
        const float frontZ = 8.25f;
        // Roof plus fairing reach 3.05 + 0.85 = 3.9, just under the trailer's top at 4. The cab's
        // back is at 5.95, which leaves 0.32 to the trailer front at 5.63.
        Cab(kit, frontZ - 2.3f, frontZ, 1.24f, frontZ - 0.9f, r, 3.05f, roofFairing: 0.85f);
        // The trailer: a long box on its own dark frame, legs down near the front.
        const float trailerFront = frontZ - 2.62f;
        const float trailerRear = -frontZ;
        const float floor = 1.28f;
        // Centre and size both come from the end positions: from 5.63 to -8.25 gives a centre of
        // -1.31 and a length of 13.88.
        ModelKit.BevelBox(kit.Trim.SetColor(CargoWhite), new Vector3(0, (floor + 4f) / 2, (trailerFront + trailerRear) / 2), new Vector3(2.55f, 4f - floor, trailerFront - trailerRear), 0.06f);
        kit.Trim.SetColor(new Color(0.6f, 0.62f, 0.66f));
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Trim.Box(new Vector3(side * (hw + 0.004f), 3.86f, (trailerFront + trailerRear) / 2), new Vector3(0.02f, 0.12f, trailerFront - trailerRear - 0.2f));
            kit.Trim.Box(new Vector3(side * (hw + 0.004f), floor + 0.12f, (trailerFront + trailerRear) / 2), new Vector3(0.02f, 0.12f, trailerFront - trailerRear - 0.2f));
        }
        RearOfBox(kit, trailerRear, floor, 4f, hw);
        Chassis(kit, trailerRear + 0.05f, trailerFront, 0.9f, floor, hw);
        // The legs reach from 0.16 to 1.3, a little into the trailer floor at 1.28, and the foot
        // stays 0.16 off the ground.
        kit.Trim.SetColor(ChassisColor)
            .Box(new Vector3(-0.85f, 0.73f, 2.6f), new Vector3(0.12f, 1.14f, 0.12f))
            .Box(new Vector3(0.85f, 0.73f, 2.6f), new Vector3(0.12f, 1.14f, 0.12f))
            .Box(new Vector3(0, 0.2f, 2.6f), new Vector3(1.9f, 0.08f, 0.3f));
        // Tractor frame under the fifth wheel.
        Chassis(kit, frontZ - 3.9f, frontZ - 0.4f, 0.62f, 1.0f, hw);
        var single = WheelMeshes.Axle(r, 0.32f, hw - 0.22f, WheelStyle.Heavy);
        var dual = WheelMeshes.Axle(r, 0.5f, hw - 0.3f, WheelStyle.Heavy);
        // Must match the axle position given to Cab, or the wheel leaves its arch. The other four
        // axles share one wider mesh.
        kit.AddWheel("Axle_0", new Vector3(0, r, frontZ - 0.9f), single);
        kit.AddWheel("Axle_1", new Vector3(0, r, frontZ - 3.7f), dual);
        kit.AddWheel("Axle_2", new Vector3(0, r, -4.2f), dual);
        kit.AddWheel("Axle_3", new Vector3(0, r, -5.45f), dual);
        kit.AddWheel("Axle_4", new Vector3(0, r, -6.7f), dual);
        return kit.Build("P_TrafficCar_LongTruck");
    }

    /// <summary>A cab-over truck cab from z0 to z1: painted box with raked windscreen, door windows, grille and lamps.</summary>
    private static void Cab(ModelKit kit, float z0, float z1, float hw, float axle, float r, float roof, float roofFairing)
    {
        const float belt = 1.78f;
        var lower = Lofts.Arched(z0, z1, 0.55f, belt, hw, 0.1f, 0f, r, axle);
        ModelKit.Loft(lower, (_, e) => e is BodySection.EdgeTop ? null : e == BodySection.EdgeBottom ? kit.Trim.SetColor(ChassisColor) : kit.Paint, kit.Paint, kit.Paint);
        // Three sections make two segments. Segment 0 is the full-height cab; in segment 1 the top
        // falls from the roof to just above the belt within 0.29, so its top face is the raked
        // windscreen.
        BodySection[] upper =
        [
            new(z0, belt, roof, hw, hw - 0.1f, 0f, 0.16f),
            new(z1 - 0.34f, belt, roof, hw, hw - 0.1f, 0f, 0.16f),
            new(z1 - 0.05f, belt, belt + 0.08f, hw, hw - 0.04f, 0f, 0.07f),
        ];
        // In segment 1 the top and both sides are glass, the windscreen and its side panes;
        // elsewhere they are painted. The lower faces are left out because the lower cab closes
        // them.
        ModelKit.Loft(upper, (seg, e) => e switch
        {
            BodySection.EdgeTop => seg == 1 ? kit.Glass : kit.Paint,
            BodySection.EdgeLeft or BodySection.EdgeRight => seg == 1 ? kit.Glass : kit.Paint,
            BodySection.EdgeBottom or BodySection.EdgeLowerLeft or BodySection.EdgeLowerRight => null,
            _ => kit.Paint,
        }, kit.Paint, kit.Paint);
        kit.Trim.SetColor(ModelKit.TintedGlass);
        // Covers the front 55 percent of segment 0 and ends where the side glass of the windscreen
        // begins.
        ModelKit.Patch(kit.Trim, upper[0], upper[1], BodySection.EdgeRight, 0.45f, 1f, 0.12f, 0.92f, 0.006f);
        ModelKit.Patch(kit.Trim, upper[0], upper[1], BodySection.EdgeLeft, 0.45f, 1f, 0.12f, 0.92f, 0.006f);
        if (roofFairing > 0)
        {
            // Wind deflector up to the trailer's height.
            BodySection[] fairing =
            [
                new(z0 + 0.05f, roof - 0.05f, roof + roofFairing, hw - 0.12f, hw - 0.2f, 0f, 0.12f),
                new(z0 + 0.6f, roof - 0.05f, roof + roofFairing, hw - 0.12f, hw - 0.2f, 0f, 0.12f),
                new(z1 - 0.45f, roof - 0.05f, roof + 0.06f, hw - 0.12f, hw - 0.3f, 0f, 0.04f),
            ];
            // The fairing starts 0.05 below the roof, so the faces skipped here are hidden inside
            // the cab.
            ModelKit.Loft(fairing, (_, e) => e is BodySection.EdgeBottom or BodySection.EdgeLowerLeft or BodySection.EdgeLowerRight ? null : kit.Paint, kit.Paint, kit.Paint);
        }
        kit.Trim.SetColor(new Color(0.08f, 0.08f, 0.09f)).Box(new Vector3(0, 1.25f, z1 + 0.006f), new Vector3(1.5f, 0.62f, 0.02f));
        ModelKit.BevelBox(kit.Trim.SetColor(new Color(0.2f, 0.2f, 0.21f)), new Vector3(0, 0.62f, z1), new Vector3(hw * 2 + 0.02f, 0.3f, 0.16f), 0.04f);
        kit.Trim.SetColor(ChassisColor);
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Trim.Box(new Vector3(side * (hw + 0.12f), 2.35f, z1 - 0.25f), new Vector3(0.06f, 0.5f, 0.12f));
            // The arm spans hw - 0.03 to hw + 0.13, so it runs from inside the cab wall into the
            // mirror housing.
            kit.Trim.Box(new Vector3(side * (hw + 0.05f), 2.58f, z1 - 0.25f), new Vector3(0.16f, 0.04f, 0.04f));
            kit.HeadLights.Box(new Vector3(side * (hw - 0.3f), 0.95f, z1 + 0.01f), new Vector3(0.34f, 0.16f, 0.03f));
            // With the front toward +z, negative x is the vehicle's left.
            var indicator = side < 0 ? kit.IndicatorLeft : kit.IndicatorRight;
            indicator.Box(new Vector3(side * (hw - 0.06f), 0.95f, z1 + 0.005f), new Vector3(0.1f, 0.14f, 0.04f));
        }
    }

    /// <summary>Rear doors, under-run bar and lamps at the back of a cargo box.</summary>
    private static void RearOfBox(ModelKit kit, float z, float bottom, float top, float hw)
    {
        kit.Trim.SetColor(new Color(0.55f, 0.56f, 0.58f))
            .Box(new Vector3(0, (bottom + top) / 2, z - 0.006f), new Vector3(0.04f, top - bottom - 0.1f, 0.02f))
            .Box(new Vector3(-0.6f, (bottom + top) / 2, z - 0.006f), new Vector3(0.05f, top - bottom - 0.2f, 0.02f))
            .Box(new Vector3(0.6f, (bottom + top) / 2, z - 0.006f), new Vector3(0.05f, top - bottom - 0.2f, 0.02f));
        // The bar and the lamps hang from the box floor, so their height follows the bottom
        // argument: the bar is centred at 0.64 on the short truck and 0.86 on the long one.
        ModelKit.BevelBox(kit.Trim.SetColor(ChassisColor), new Vector3(0, bottom - 0.42f, z + 0.05f), new Vector3(hw * 2 - 0.1f, 0.14f, 0.1f), 0.03f);
        kit.Trim.SetColor(ChassisColor).Box(new Vector3(0, bottom - 0.2f, z + 0.08f), new Vector3(hw * 2 - 0.2f, 0.32f, 0.06f));
        var lampY = bottom - 0.22f;
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Trim.SetColor(CarBody.TailLamp).Box(new Vector3(side * (hw - 0.3f), lampY, z + 0.04f), new Vector3(0.36f, 0.14f, 0.03f));
            // Slightly larger than the tail lamp and 0.006 further back, so it covers the dim lamp
            // completely once its hidden object is switched on.
            kit.BrakeLights.Box(new Vector3(side * (hw - 0.3f), lampY, z + 0.034f), new Vector3(0.37f, 0.15f, 0.03f));
            var indicator = side < 0 ? kit.IndicatorLeft : kit.IndicatorRight;
            indicator.Box(new Vector3(side * (hw - 0.06f), lampY, z + 0.034f), new Vector3(0.1f, 0.14f, 0.03f));
            // High lamps at the top corners make the box read from far behind.
            kit.Trim.SetColor(CarBody.TailLamp).Box(new Vector3(side * (hw - 0.12f), top - 0.12f, z - 0.006f), new Vector3(0.12f, 0.08f, 0.02f));
        }
    }

    /// <summary>
    /// Two rails run the whole span between z0 and z1. The guards cover only its middle half and
    /// keep the chassis colour set for the rails.
    /// </summary>
    private static void Chassis(ModelKit kit, float z0, float z1, float bottom, float top, float hw)
    {
        kit.Trim.SetColor(ChassisColor)
            .Box(new Vector3(-0.45f, (bottom + top) / 2, (z0 + z1) / 2), new Vector3(0.2f, top - bottom, z1 - z0))
            .Box(new Vector3(0.45f, (bottom + top) / 2, (z0 + z1) / 2), new Vector3(0.2f, top - bottom, z1 - z0));
        // Side guards between the wheels keep the silhouette solid from the side.
        kit.Trim.Box(new Vector3(-(hw - 0.08f), top - 0.12f, (z0 + z1) / 2), new Vector3(0.04f, 0.14f, (z1 - z0) * 0.5f))
            .Box(new Vector3(hw - 0.08f, top - 0.12f, (z0 + z1) / 2), new Vector3(0.04f, 0.14f, (z1 - z0) * 0.5f));
    }

    /// <summary>
    /// Expects frontZ to face +z and rearZ to face -z, since lamps are pushed outward by adding at
    /// the front and subtracting at the rear. The X values are distances from the middle, mirrored
    /// for each side.
    /// </summary>
    private static void Lamps(ModelKit kit, float frontZ, float headX, float headY, Vector2 headSize, float rearZ, float tailX, float tailY, Vector2 tailSize)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            kit.HeadLights.Box(new Vector3(side * headX, headY, frontZ + 0.01f), new Vector3(headSize.X, headSize.Y, 0.03f));
            kit.Trim.SetColor(CarBody.TailLamp).Box(new Vector3(side * tailX, tailY, rearZ - 0.006f), new Vector3(tailSize.X, tailSize.Y, 0.03f));
            kit.BrakeLights.Box(new Vector3(side * tailX, tailY, rearZ - 0.012f), new Vector3(tailSize.X + 0.01f, tailSize.Y + 0.01f, 0.03f));
            var indicator = side < 0 ? kit.IndicatorLeft : kit.IndicatorRight;
            // Front and rear lamps of a side go into one mesh and so blink together. On the bus
            // this one is centred at 0.95 + 0.21 + 0.1 = 1.26, which leaves 0.05 above the tail
            // lamp.
            indicator.Box(new Vector3(side * (tailX - 0.02f), tailY + tailSize.Y / 2 + 0.1f, rearZ - 0.012f), new Vector3(0.14f, 0.1f, 0.03f));
            indicator.Box(new Vector3(side * (headX + headSize.X / 2 + 0.09f), headY, frontZ + 0.01f), new Vector3(0.1f, headSize.Y, 0.03f));
        }
    }
}
