using System.Numerics;

namespace Veltrix.Engine.Rendering;

public enum UiDrawKind
{
    /// <summary>A textured or plain rectangle, optionally rotated and with rounded corners.</summary>
    Quad,

    /// <summary>One run of text in one colour, drawn from its top-left corner.</summary>
    Text,

    /// <summary>Starts clipping to <see cref="UiDrawCommand.Rect"/> (scissor), nested clips intersect.</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}

/// <summary>
/// One interface drawing step in screen pixels (origin top-left, y down). The UI layer does layout,
/// wrapping, rich-text runs and sliced sprites; the backend only draws these.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Quad or clip rectangle in pixels; for text, Rect.X/Y is the top-left of the run.</summary>
    public Rect Rect;

    /// <summary>Tint (quads) or text colour, alpha included.</summary>
    public Color Color;

    /// <summary>Texture of a quad; null draws plain colour.</summary>
    public Texture2D? Texture;

    /// <summary>Part of the texture in 0..1 coordinates (origin top-left).</summary>
    public Rect Uv;

    /// <summary>Rotation in degrees, clockwise on screen, about <see cref="Pivot"/> (pixels).</summary>
    public float Rotation;

    public Vector2 Pivot;

    /// <summary>Corner radius in pixels of a plain quad (0 for square corners).</summary>
    public float CornerRadius;

    /// <summary>A material of a quad whose shader the backend knows (such as "UI/Background"); null draws plainly.</summary>
    public Material? Material;

    public string? Text;
    public FontAsset? Font;

    /// <summary>Text size in pixels (line height).</summary>
    public float FontSize;

    public static UiDrawCommand Quad(Rect rect, Color color, Texture2D? texture = null, Rect? uv = null, float cornerRadius = 0f) => new()
    {
        Kind = UiDrawKind.Quad,
        Rect = rect,
        Color = color,
        Texture = texture,
        Uv = uv ?? new Rect(0, 0, 1, 1),
        CornerRadius = cornerRadius,
    };

    public static UiDrawCommand TextRun(Vector2 topLeft, string text, FontAsset font, float size, Color color) => new()
    {
        Kind = UiDrawKind.Text,
        Rect = new Rect(topLeft.X, topLeft.Y, 0, 0),
        Text = text,
        Font = font,
        FontSize = size,
        Color = color,
    };

    public static UiDrawCommand Clip(Rect rect) => new() { Kind = UiDrawKind.PushClip, Rect = rect };

    public static UiDrawCommand EndClip() => new() { Kind = UiDrawKind.PopClip };
}
