namespace Veltrix.Engine.UI;

/// <summary>How a filled <see cref="Image"/> grows with its amount.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A sweep round the centre starting at the bottom, right, top or left (origin 0..3).</summary>
    Radial360,
}
