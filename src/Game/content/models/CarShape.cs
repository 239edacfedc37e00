using System.Numerics;

namespace Veltrix.Game.Content;

/// <summary>
/// The numbers that make one car-like silhouette: length, width, axles, the top line of the lower body (bonnet,
/// belt, boot), the glasshouse stations and lamp places. All in metres, origin on the ground under the middle of
/// the car, front toward +z.
/// </summary>
internal sealed record CarShape
{
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float WheelRadius { get; init; }
    public float WheelWidth { get; init; } = 0.22f;

    /// <summary>Rear tyres may be wider (muscle car); 0 means as the front.</summary>
    public float RearWheelWidth { get; init; }

    public required float FrontAxle { get; init; }
    public required float RearAxle { get; init; }

    /// <summary>Underside of the sills.</summary>
    public float Clearance { get; init; } = 0.2f;

    /// <summary>Underside of the body at the very ends.</summary>
    public float EndBottom { get; init; } = 0.28f;

    /// <summary>Top of the lower body as (z, y) points from the rear end to the front end.</summary>
    public required (float Z, float Y)[] TopLine { get; init; }

    /// <summary>Glasshouse stations along z, rear to front: rear window base, roof rear, roof front, windscreen base.</summary>
    public required float RearBase { get; init; }
    public required float RoofRear { get; init; }
    public required float RoofFront { get; init; }
    public required float WindscreenBase { get; init; }
    public required float Roof { get; init; }
    public float RoofInset { get; init; } = 0.18f;
    public float PillarBevel { get; init; } = 0.08f;

    /// <summary>Painted pillars down the side windows, by z.</summary>
    public float[] Pillars { get; init; } = [];

    public float BodyBevel { get; init; } = 0.1f;
    public float Tumblehome { get; init; } = 0.04f;
    public float EndTaper { get; init; } = 0.07f;
    public float TrackInset { get; init; } = 0.03f;

    /// <summary>Lamp boxes (width, height) and their centre height, set in from the sides.</summary>
    public Vector2 HeadLightSize { get; init; } = new(0.34f, 0.1f);
    public float HeadLightY { get; init; } = float.NaN;
    public Vector2 TailLightSize { get; init; } = new(0.3f, 0.12f);
    public float TailLightY { get; init; } = float.NaN;
    public float LampInset { get; init; } = 0.14f;

    public bool PaintedBumpers { get; init; }
    public WheelStyle WheelStyle { get; init; } = WheelStyle.Steel;
}
