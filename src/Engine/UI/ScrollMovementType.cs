namespace Veltrix.Engine.UI;

/// <summary>How a scroll rect's content behaves at the edges of its viewport.</summary>
public enum ScrollMovementType
{
    /// <summary>Moves freely, past the edges too.</summary>
    Unrestricted,

    /// <summary>Stretches past the edges with growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>Stops at the edges.</summary>
    Clamped,
}
