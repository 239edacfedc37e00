using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>The rect-transform children every code-built screen starts from.</summary>
internal static class UiKit
{
    /// <summary>A child filling its parent.</summary>
    public static GameObject Stretch(string name, GameObject parent)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>A child of fixed size, placed from one anchor point of its parent.</summary>
    public static GameObject Widget(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A dark rounded panel of fixed size, placed from one anchor point by its pivot.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, float cornerRadius)
    {
        var go = Widget(name, parent, anchor, position, size);
        go.GetComponent<RectTransform>()!.Pivot = pivot;
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Panel;
        image.CornerRadius = cornerRadius;
        return go;
    }

    /// <summary>A centred label that shrinks to half its size to fit; it takes no pointer.</summary>
    public static Text FittedLabel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color colour, string value)
    {
        var text = Widget(name, parent, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = TextAnchor.MiddleCenter;
        text.BestFit = true;
        text.BestFitMinSize = (int)(fontSize * 0.5f);
        text.BestFitMaxSize = (int)fontSize;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A <see cref="FittedLabel"/> showing the text of a localization key.</summary>
    public static Text LocalizedLabel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color colour, string key)
    {
        var text = FittedLabel(name, parent, anchor, position, size, fontSize, colour, "");
        var localize = text.GameObject.AddComponent<TextLocalize>();
        localize.key = key;
        localize.text = text;
        return text;
    }
}
