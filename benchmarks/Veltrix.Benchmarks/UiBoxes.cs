using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Benchmarks;

/// <summary>Places a graphic by its top-left corner in canvas units (y down), as the UI benchmarks lay their screens out.</summary>
internal static class UiBoxes
{
    public static T Box<T>(Transform parent, string name, float x, float y, float w, float h) where T : Graphic, new()
    {
        var graphic = new GameObject(name, parent).AddComponent<T>();
        var rt = graphic.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return graphic;
    }
}
