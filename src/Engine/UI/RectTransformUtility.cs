using System.Numerics;

namespace Veltrix.Engine.UI;

/// <summary>Screen-point helpers. Screen points are in pixels with the origin at the top-left, y down (as the pointer).</summary>
public static class RectTransformUtility
{
    /// <summary>True when the screen point falls inside the rect (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.ResolveGeometry().ContainsScreenPoint(screenPoint);

    /// <summary>The screen point in the rect's own space (pivot origin, y up, canvas units).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.ResolveGeometry().ScreenToLocal(screenPoint, out localPoint);
}
