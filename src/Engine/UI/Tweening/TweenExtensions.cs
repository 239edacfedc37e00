/*
 * Builds tweens of component properties by handing Tweener.Create a getter, a setter and a shared
 * interpolation function. The getter runs once, when the delay ends, unless SetFrom gave a start;
 * the setter runs on each advance after that. With the engine running, the Tween constructor adds
 * the tween to TweenRunner, so no call is needed to start it.
 */
using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI.Tweening;

/// <summary>Tweens of common UI and transform values, each from the current value to the one given, targeting the component.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The fraction isn't clamped, so eases that overshoot carry through: 0 to 10 at 1.1 gives 11.
    /// Angles don't wrap either: 350 to 10 passes through 180 at one half.
    /// </summary>
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.Lerp(a, b, t);

    /// <summary>Moves the rect's <see cref="RectTransform.AnchoredPosition"/>.</summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tweener<Vector2>.Create(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, LerpVector2, to, duration);

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Tweener<Vector3>.Create(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, LerpVector3, to, duration);

    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Tweener<Vector3>.Create(transform, () => transform.Position, v => transform.Position = v, LerpVector3, to, duration);

    public static Tweener<Vector3> TweenLocalScale(this Transform transform, Vector3 to, float duration) =>
        Tweener<Vector3>.Create(transform, () => transform.LocalScale, v => transform.LocalScale = v, LerpVector3, to, duration);

    /// <summary>
    /// Each axis starts from its own value: a scale of (1, 2, 1) tweened to 2 is (1.5, 2, 1.5) at
    /// an eased 0.5.
    /// </summary>
    public static Tweener<Vector3> TweenLocalScale(this Transform transform, float to, float duration) =>
        transform.TweenLocalScale(new Vector3(to, to, to), duration);

    /// <summary>Turns about z to <paramref name="toDegrees"/> (counter-clockwise on the screen), through every angle in between.</summary>
    public static Tweener<float> TweenRotationZ(this Transform transform, float toDegrees, float duration) =>
        Tweener<float>.Create(transform, () => transform.LocalEulerAngles.Z,
            v => transform.LocalEulerAngles = new Vector3(0f, 0f, v),
            LerpFloat, toDegrees, duration);

    /// <summary>Fades the graphic's colour alpha.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float to, float duration) =>
        Tweener<float>.Create(graphic, () => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, LerpFloat, to, duration);

    /// <summary>
    /// UISystem multiplies group alphas down the hierarchy, so 0.5 inside 0.5 draws at 0.25 unless
    /// the inner group ignores its parents.
    /// </summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tweener<float>.Create(group, () => group.Alpha, v => group.Alpha = v, LerpFloat, to, duration);

    /// <summary>
    /// Writes alpha too, so if TweenAlpha runs on the same graphic, whichever is advanced later in
    /// the frame decides the alpha.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        Tweener<Color>.Create(graphic, () => graphic.Color, v => graphic.Color = v, LerpColor, to, duration);
}
