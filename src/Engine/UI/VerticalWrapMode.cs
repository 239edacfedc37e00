namespace Veltrix.Engine.UI;

/// <summary>What text does at the bottom edge of its rect.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are dropped.</summary>
    Truncate,

    /// <summary>Every line is drawn, past the edge if need be.</summary>
    Overflow,
}
