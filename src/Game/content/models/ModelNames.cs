namespace Veltrix.Game.Content;

/// <summary>
/// Names of the child objects of every car and traffic model. Race code finds parts by these names
/// (<c>root.Transform.Find(ModelNames.BrakeLights)</c>), so they must not change.
/// </summary>
public static class ModelNames
{
    /// <summary>Painted body; its material's "_Color" is the paint.</summary>
    public const string Body = "Body";

    /// <summary>Fixed-colour details (and, on traffic, the glass).</summary>
    public const string Trim = "Trim";

    /// <summary>Tinted glass of a player car.</summary>
    public const string Glass = "Glass";

    public const string HeadLights = "HeadLights";

    /// <summary>Bright brake lamps over the dim tail lamps; hidden (inactive) until braking.</summary>
    public const string BrakeLights = "BrakeLights";

    /// <summary>Front and rear indicator lamps of one side; hidden until blinking.</summary>
    public const string IndicatorLeft = "IndicatorLeft";

    public const string IndicatorRight = "IndicatorRight";

    /// <summary>Parent of the wheel objects.</summary>
    public const string Wheels = "Wheels";

    /// <summary>Traffic: "Wheels/Axle_0" is the front axle; each axle object carries both its wheels and spins about its x axis.</summary>
    public const string AxlePrefix = "Axle_";

    /// <summary>Player cars: spinning wheels, front left, front right, rear left, rear right.</summary>
    public const string WheelFrontLeft = "Wheel_FL";
    public const string WheelFrontRight = "Wheel_FR";
    public const string WheelRearLeft = "Wheel_RL";
    public const string WheelRearRight = "Wheel_RR";

    /// <summary>Player cars: steering pivots of the front wheels (turn about y); the wheel spins inside.</summary>
    public const string SteerFrontLeft = "Steer_FL";
    public const string SteerFrontRight = "Steer_FR";

    /// <summary>Traffic: points for the overtake rays (front and back) and the side rays before a lane change.</summary>
    public const string DetectFront = "DetectFront";
    public const string DetectBack = "DetectBack";
    public const string DetectSidePrefix = "DetectSide_";

    /// <summary>Player cars: the two models under the car root.</summary>
    public const string Exterior = "Exterior";
    public const string Interior = "Interior";

    /// <summary>Loose wheels shown after a crash (inactive while driving), under the car root.</summary>
    public const string LooseWheels = "LooseWheels";

    /// <summary>Anchors the race cameras are parented to (position and rotation of the view).</summary>
    public const string ExteriorCameraAnchor = "CameraAnchor_Exterior";
    public const string ScenarioCameraAnchor = "CameraAnchor_Scenario";
    public const string InteriorCameraAnchor = "CameraAnchor_Interior";

    /// <summary>Tail-pipe tips, forward axis pointing out of the pipe (backward).</summary>
    public const string ExhaustPrefix = "Exhaust_";

    /// <summary>Cockpit: cabin lining, pillars and roof edge.</summary>
    public const string Cabin = "Cabin";

    /// <summary>Cockpit: the painted bonnet seen through the windscreen (takes the body paint).</summary>
    public const string Bonnet = "Bonnet";

    /// <summary>Cockpit pieces that take a customisation material.</summary>
    public const string SteeringWheel = "SteeringWheel";
    public const string DashboardTop = "DashboardTop";
    public const string DashboardBottom = "DashboardBottom";
    public const string Moldings = "Moldings";

    /// <summary>Cockpit: the steering column holds the wheel's tilt, so the wheel itself starts at identity.</summary>
    public const string SteeringColumn = "SteeringColumn";

    /// <summary>Cockpit: dial faces; each dial pivot is oriented so its needle turns about its own up axis.</summary>
    public const string Gauges = "Gauges";
    public const string SpeedDial = "SpeedDial";
    public const string SpeedNeedle = "SpeedNeedle";
    public const string RpmDial = "RpmDial";
    public const string RpmNeedle = "RpmNeedle";

    public const string RearViewMirror = "RearViewMirror";
}
