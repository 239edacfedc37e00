using System.Collections;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>
/// The stepping rule the menu's horizontal lists centre an element by: the list's normalized position moves by
/// (distance / time constant) × 0.01 × the scaled frame time each frame until the element has reached the marker
/// or the list its end.
/// </summary>
public static class ScrollCentring
{
    /// <summary>Steps <paramref name="scroll"/> until <paramref name="element"/> is under <paramref name="marker"/>, both measured in canvas x.</summary>
    public static IEnumerator Step(ScrollRect scroll, RectTransform element, RectTransform marker, float timeConstant)
    {
        var d = X(element) - X(marker);
        if (d == 0f || timeConstant <= 0f)
        {
            yield break;
        }
        var speed = d / timeConstant;
        while (d < 0f ? scroll.HorizontalNormalizedPosition > 0f && X(element) < X(marker)
                      : scroll.HorizontalNormalizedPosition < 1f && X(element) > X(marker))
        {
            var before = X(element);
            scroll.HorizontalNormalizedPosition += speed * 0.01f * Time.DeltaTime;
            // A list that cannot move (content no wider than its view) would otherwise step for ever.
            if (Time.DeltaTime > 0f && X(element) == before)
            {
                yield break;
            }
            yield return null;
        }
    }

    public static float X(RectTransform rect) => rect.GetWorldRect().Center.X;
}
