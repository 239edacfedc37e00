using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;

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

    /// <summary>A plain button: a localization key or a literal text; dark text on amber, light text otherwise.</summary>
    public static Button TextButton(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Action onClick,
        Color? colour = null)
    {
        var go = UiKit.Widget(name, parent, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour ?? UiTheme.PanelLight;
        image.CornerRadius = 14f;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        KeyOrTextLabel(go, text, new Vector2(size.X - 20, size.Y - 10), colour == UiTheme.Amber ? UiTheme.Panel : UiTheme.TextMain);
        return button;
    }

    /// <summary>A centred label of a localization key, or of the text itself when no key has that name.</summary>
    public static void KeyOrTextLabel(GameObject parent, string text, Vector2 size, Color colour)
    {
        if (Localization.Has(text))
        {
            UiKit.LocalizedLabel("Text", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 30, colour, text);
        }
        else
        {
            UiKit.FittedLabel("Text", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 30, colour, text);
        }
    }
}
