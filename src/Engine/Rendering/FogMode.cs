namespace Veltrix.Engine.Rendering;

/// <summary>How fog thickens with view distance.</summary>
public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,

    /// <summary>1 - exp(-density x distance).</summary>
    Exponential,

    /// <summary>1 - exp(-(density x distance)^2).</summary>
    ExponentialSquared,
}
