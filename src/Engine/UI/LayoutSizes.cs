namespace Veltrix.Engine.UI;

/// <summary>Reads the min, preferred and flexible size of a rect along an axis (0 horizontal, 1 vertical) for layout.</summary>
internal static class LayoutSizes
{
    /// <summary>From the object's layout group or text, then its <see cref="LayoutElement"/>; preferred is at least min.</summary>
    public static void Get(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        preferred = 0f;
        flexible = 0f;
        var go = rect.GameObject;
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            group.CalculateSize(axis, out min, out preferred);
        }
        else if (go.GetComponent<Text>() is { IsActiveAndEnabled: true } text)
        {
            var size = text.MeasurePreferred(axis == 0 ? float.PositiveInfinity : rect.Rect.Width);
            preferred = axis == 0 ? size.X : size.Y;
        }
        if (go.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
        {
            if (element.Min(axis) >= 0f)
            {
                min = element.Min(axis);
            }
            if (element.Preferred(axis) >= 0f)
            {
                preferred = element.Preferred(axis);
            }
            if (element.Flexible(axis) >= 0f)
            {
                flexible = element.Flexible(axis);
            }
        }
        preferred = MathF.Max(preferred, min);
    }

    public static bool Ignores(RectTransform rect) => rect.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };
}
