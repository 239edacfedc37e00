namespace Veltrix.Engine.UI;

/// <summary>Insets from a rect's edges in canvas units (padding of a layout group).</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
