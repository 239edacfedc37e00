/*
 * Turns linear progress into eased progress through a stateless switch of closed-form curves, with
 * the piecewise bounce kept in its own helper.
 */
namespace Veltrix.Engine.UI.Tweening;

/// <summary>The easing curves: each maps 0 to 0 and 1 to 1; back and elastic curves leave 0..1 in between.</summary>
public static class Ease
{
    /// <summary>
    /// Sets how far the back curves overshoot: with this value OutBack peaks near 1.1 at about t =
    /// 0.58.
    /// </summary>
    private const float Back = 1.70158f;

    /// <summary>The eased fraction for <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case EaseType.InQuad:
                return t * t;
            case EaseType.OutQuad:
                return t * (2f - t);
            case EaseType.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EaseType.InCubic:
                return t * t * t;
            case EaseType.OutCubic:
                var u = 1f - t;
                return 1f - u * u * u;
            case EaseType.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case EaseType.OutBack:
                var b = t - 1f;
                return 1f + b * b * ((Back + 1f) * b + Back);
            case EaseType.InBack:
                return t * t * ((Back + 1f) * t - Back);
            case EaseType.OutElastic:
                // The ends are returned as they are because the formula misses them: at t = 1 it
                // gives about 1.0005.
                return t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case EaseType.OutBounce:
                return Bounce(t);
            case EaseType.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // Linear and any value without a case land here.
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas that each reach 1 where the next begins; t must already be clamped.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Recentres t on this arc's low point: 0.6 becomes about 0.055, giving 0.0225 + 0.75 =
            // 0.7725.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
