using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Sets how many screen pixels one canvas unit covers, so a layout written for a reference resolution fits
/// any screen. The root rect of the canvas is the screen size divided by the factor.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        /// <summary>One canvas unit is <see cref="ScaleFactor"/> pixels whatever the screen.</summary>
        ConstantPixelSize,

        /// <summary>Scale from <see cref="ReferenceResolution"/> to the screen.</summary>
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        /// <summary>Blend the width and height ratios by <see cref="MatchWidthOrHeight"/> in log space.</summary>
        MatchWidthOrHeight,

        /// <summary>The smaller ratio: the whole reference area stays visible.</summary>
        Expand,

        /// <summary>The larger ratio: the reference area fills the screen, cropping one way.</summary>
        Shrink,
    }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was written for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width ratio, 1 the height ratio, between them a log-space blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit for a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return MathF.Max(ScaleFactor, 1e-4f);
        }
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        var wr = screen.X / reference.X;
        var hr = screen.Y / reference.Y;
        return MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(wr, hr),
            ScreenMatchMode.Shrink => MathF.Max(wr, hr),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(wr), MathF.Log2(hr), MatchWidthOrHeight)),
        };
    }
}
