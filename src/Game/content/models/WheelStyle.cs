using Veltrix.Engine;

namespace Veltrix.Game.Content;

/// <summary>How a wheel looks: rim colour, rim size as a share of the radius, and the number of spokes.</summary>
internal readonly record struct WheelStyle(Color Rim, float RimShare, int Spokes)
{
    public static readonly WheelStyle Steel = new(new Color(0.62f, 0.63f, 0.64f), 0.6f, 4);
    public static readonly WheelStyle Heavy = new(new Color(0.72f, 0.72f, 0.7f), 0.55f, 6);
    public static readonly WheelStyle Alloy = new(new Color(0.78f, 0.79f, 0.81f), 0.66f, 5);
    public static readonly WheelStyle Dark = new(new Color(0.2f, 0.21f, 0.23f), 0.7f, 6);
    public static readonly WheelStyle Gold = new(new Color(0.8f, 0.66f, 0.3f), 0.7f, 5);
}
