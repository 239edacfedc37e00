namespace Veltrix.Engine.UI.Tweening;

/// <summary>The curve a tween follows from its start (0) to its end (1); see <see cref="Ease.Evaluate"/>.</summary>
public enum EaseType
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,

    /// <summary>Pulls back a little before the start, then goes.</summary>
    InBack,
    OutElastic,
    OutBounce,
    InOutSine,
}
