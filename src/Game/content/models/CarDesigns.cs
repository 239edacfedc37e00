/*
 * Holds the fixed data from which the player cars are generated; no geometry is made here. Each
 * entry pairs a shape, which CarBody turns into stations and panels, with paint, top speed and
 * optional extras that CarExteriorShapes reads to add rails, stripes, scoops, wings and pipes.
 * Coordinates are in the car's space, with z pointing forward from the middle of the car and y up
 * from the ground. Values an entry leaves out fall back to the defaults of CarDesign and CarShape,
 * so changing a default alters the cars that don't set it.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content;

/// <summary>The eight player cars, cheapest first: hatchback, saloon, estate, coupé, muscle car, SUV, sports car, supercar.</summary>
internal static class CarDesigns
{
    /// <summary>
    /// Ids match list positions, "0" to "7". When editing an entry, keep TopLine points, written as
    /// (z, height), in rising z, keep RearBase, RoofRear, RoofFront and WindscreenBase rising in
    /// that order, and keep Pillars between RoofRear and RoofFront; CarBody interpolates and
    /// indexes on that basis. Exhaust z values lie slightly behind -Length / 2 so the pipes show
    /// past the tail, and need to move when Length changes. The entries are shared, and their
    /// arrays can still be written to, so treat them as read-only. Top speed doesn't follow the
    /// order strictly: the SUV's 230 comes after the muscle car's 270.
    /// </summary>
    public static readonly IReadOnlyList<CarDesign> All =
    [
        new()
        {
            // The cabin's z values decide the body style. Here the rear window rises from 1.06
            // (beltline 1.0 plus 0.06) at z = -1.9 to the roof's 1.48 at -1.66, so it is steep and
            // sits almost at the tail, which ends at -2. The saloon's climbs from 1.03 at -1.3 to
            // 1.44 at -0.62, a gentler slope that leaves about a metre of boot deck behind it. The
            // same comparison works for the windscreen, between RoofFront and WindscreenBase.
            Id = "0", Name = "Hatchback", Paint = new Color(0.78f, 0.1f, 0.09f), TopSpeedKmh = 200f,
            Shape = new CarShape
            {
                Length = 4.0f, Width = 1.76f, WheelRadius = 0.31f, FrontAxle = 1.3f, RearAxle = -1.22f,
                TopLine = [(-2f, 0.96f), (-1.9f, 1f), (0.95f, 0.99f), (1.8f, 0.85f), (2f, 0.73f)],
                RearBase = -1.9f, RoofRear = -1.66f, RoofFront = 0.28f, WindscreenBase = 0.98f, Roof = 1.48f,
                Pillars = [-0.4f], TailLightSize = new Vector2(0.16f, 0.26f), TailLightY = 0.86f, WheelStyle = WheelStyle.Alloy,
            },
            Exhausts = [new(-0.5f, 0.3f, -2.02f)],
        },
        new()
        {
            Id = "1", Name = "Saloon", Paint = new Color(0.1f, 0.2f, 0.56f), TopSpeedKmh = 220f,
            Shape = new CarShape
            {
                Length = 4.7f, Width = 1.82f, WheelRadius = 0.32f, FrontAxle = 1.42f, RearAxle = -1.38f,
                TopLine = [(-2.35f, 0.86f), (-2.15f, 0.95f), (-1.3f, 0.97f), (1.2f, 0.98f), (2.15f, 0.86f), (2.35f, 0.74f)],
                RearBase = -1.3f, RoofRear = -0.62f, RoofFront = 0.4f, WindscreenBase = 1.2f, Roof = 1.44f,
                Pillars = [-0.12f], WheelStyle = WheelStyle.Alloy, PaintedBumpers = true,
            },
            Exhausts = [new(-0.55f, 0.3f, -2.37f), new(0.55f, 0.3f, -2.37f)],
        },
        new()
        {
            Id = "2", Name = "Estate", Paint = new Color(0.08f, 0.36f, 0.22f), TopSpeedKmh = 225f, RoofRails = true,
            Shape = new CarShape
            {
                Length = 4.85f, Width = 1.84f, WheelRadius = 0.32f, FrontAxle = 1.45f, RearAxle = -1.42f,
                TopLine = [(-2.42f, 0.93f), (-2.3f, 0.98f), (1.2f, 0.98f), (2.2f, 0.86f), (2.42f, 0.74f)],
                RearBase = -2.32f, RoofRear = -2.12f, RoofFront = 0.4f, WindscreenBase = 1.2f, Roof = 1.5f,
                Pillars = [-0.1f, -1.35f], TailLightSize = new Vector2(0.18f, 0.24f), TailLightY = 0.85f,
                WheelStyle = WheelStyle.Alloy, PaintedBumpers = true,
            },
            Exhausts = [new(-0.55f, 0.3f, -2.44f)],
        },
        new()
        {
            Id = "3", Name = "Coupe", Paint = new Color(0.95f, 0.4f, 0.04f), TopSpeedKmh = 250f, Wing = 1,
            Shape = new CarShape
            {
                Length = 4.6f, Width = 1.86f, WheelRadius = 0.33f, FrontAxle = 1.45f, RearAxle = -1.3f, Clearance = 0.16f,
                TopLine = [(-2.3f, 0.84f), (-2.1f, 0.92f), (-1.3f, 0.94f), (1f, 0.93f), (2.1f, 0.79f), (2.3f, 0.66f)],
                RearBase = -1.55f, RoofRear = -0.75f, RoofFront = 0.08f, WindscreenBase = 0.95f, Roof = 1.33f, RoofInset = 0.2f,
                HeadLightSize = new Vector2(0.4f, 0.08f), TailLightSize = new Vector2(0.4f, 0.08f),
                WheelStyle = WheelStyle.Alloy, PaintedBumpers = true,
            },
            Exhausts = [new(-0.6f, 0.26f, -2.32f), new(0.6f, 0.26f, -2.32f)],
        },
        new()
        {
            Id = "4", Name = "Muscle", Paint = new Color(0.34f, 0.08f, 0.5f), TopSpeedKmh = 270f, Stripes = true, Scoop = true, Wing = 1,
            CabinColor = new Color(0.16f, 0.13f, 0.12f),
            Shape = new CarShape
            {
                Length = 5.0f, Width = 1.95f, WheelRadius = 0.34f, WheelWidth = 0.25f, RearWheelWidth = 0.32f, FrontAxle = 1.62f, RearAxle = -1.42f,
                TopLine = [(-2.5f, 0.9f), (-2.35f, 0.97f), (-1.4f, 0.98f), (1.25f, 0.98f), (2.3f, 0.94f), (2.5f, 0.86f)],
                RearBase = -1.38f, RoofRear = -0.78f, RoofFront = 0.28f, WindscreenBase = 1.15f, Roof = 1.35f, RoofInset = 0.16f,
                BodyBevel = 0.07f, Tumblehome = 0.02f, EndTaper = 0.03f,
                HeadLightSize = new Vector2(0.26f, 0.14f), TailLightSize = new Vector2(0.6f, 0.1f), LampInset = 0.12f,
                WheelStyle = WheelStyle.Dark,
            },
            Exhausts = [new(-0.7f, 0.28f, -2.52f), new(0.7f, 0.28f, -2.52f)],
        },
        new()
        {
            Id = "5", Name = "SUV", Paint = new Color(0.2f, 0.23f, 0.27f), TopSpeedKmh = 230f, RoofRails = true, Cladding = true,
            Shape = new CarShape
            {
                Length = 4.8f, Width = 1.95f, WheelRadius = 0.38f, WheelWidth = 0.27f, FrontAxle = 1.45f, RearAxle = -1.42f,
                Clearance = 0.34f, EndBottom = 0.44f,
                TopLine = [(-2.4f, 1.12f), (-2.3f, 1.16f), (1.1f, 1.16f), (2.2f, 1.06f), (2.4f, 0.95f)],
                RearBase = -2.28f, RoofRear = -2.08f, RoofFront = 0.34f, WindscreenBase = 1.1f, Roof = 1.76f,
                Pillars = [-0.2f, -1.35f], HeadLightSize = new Vector2(0.36f, 0.12f), TailLightSize = new Vector2(0.2f, 0.3f), TailLightY = 1.0f,
                WheelStyle = WheelStyle.Alloy,
            },
            Exhausts = [new(-0.6f, 0.42f, -2.42f)],
        },
        new()
        {
            Id = "6", Name = "Sports", Paint = new Color(0.04f, 0.42f, 0.9f), TopSpeedKmh = 300f, Wing = 2, SideIntakes = true,
            CabinColor = new Color(0.12f, 0.12f, 0.13f),
            Shape = new CarShape
            {
                Length = 4.45f, Width = 1.9f, WheelRadius = 0.33f, WheelWidth = 0.25f, RearWheelWidth = 0.28f, FrontAxle = 1.38f, RearAxle = -1.28f,
                Clearance = 0.13f, EndBottom = 0.2f,
                TopLine = [(-2.22f, 0.82f), (-2f, 0.9f), (-1.2f, 0.92f), (0.8f, 0.86f), (2f, 0.68f), (2.22f, 0.57f)],
                RearBase = -1.55f, RoofRear = -0.78f, RoofFront = -0.08f, WindscreenBase = 0.8f, Roof = 1.25f, RoofInset = 0.22f,
                Tumblehome = 0.06f, HeadLightSize = new Vector2(0.38f, 0.07f), HeadLightY = 0.52f,
                TailLightSize = new Vector2(0.36f, 0.07f), WheelStyle = WheelStyle.Dark, PaintedBumpers = true,
            },
            Exhausts = [new(-0.25f, 0.3f, -2.24f), new(0.25f, 0.3f, -2.24f)],
        },
        new()
        {
            Id = "7", Name = "Supercar", Paint = new Color(0.42f, 0.78f, 0.04f), TopSpeedKmh = 350f, Wing = 2, SideIntakes = true,
            CabinColor = new Color(0.1f, 0.1f, 0.11f),
            Shape = new CarShape
            {
                Length = 4.6f, Width = 2.0f, WheelRadius = 0.34f, WheelWidth = 0.26f, RearWheelWidth = 0.31f, FrontAxle = 1.5f, RearAxle = -1.35f,
                Clearance = 0.11f, EndBottom = 0.16f,
                TopLine = [(-2.3f, 0.82f), (-2.1f, 0.88f), (-1.3f, 0.88f), (-0.4f, 0.84f), (0.9f, 0.72f), (2.05f, 0.55f), (2.3f, 0.46f)],
                RearBase = -1.65f, RoofRear = -0.45f, RoofFront = 0.05f, WindscreenBase = 0.9f, Roof = 1.12f, RoofInset = 0.24f,
                Tumblehome = 0.08f, BodyBevel = 0.09f, PillarBevel = 0.07f,
                HeadLightSize = new Vector2(0.34f, 0.06f), HeadLightY = 0.42f, TailLightSize = new Vector2(0.5f, 0.06f),
                WheelStyle = WheelStyle.Gold, PaintedBumpers = true,
            },
            Exhausts = [new(-0.12f, 0.5f, -2.33f), new(0.12f, 0.5f, -2.33f)],
        },
    ];
}
