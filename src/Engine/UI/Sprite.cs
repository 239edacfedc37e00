using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.UI;

/// <summary>
/// A part of a texture drawn by an <see cref="Image"/>. <see cref="Rect"/> is in texture pixels counted as the
/// texture stores them (origin top-left, y down); <see cref="Border"/> is the 9-slice inset in pixels as
/// (left, bottom, right, top); <see cref="Pivot"/> is a fraction of the sprite with y up.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }

    /// <summary>Sprite pixels per unit; 100 draws a sliced border at one canvas unit per pixel.</summary>
    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    /// <summary>The sprite's rect in 0..1 texture coordinates (origin top-left), as draw commands take it.</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite over a part of <paramref name="texture"/>; the rect must lie inside it.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f,
        Vector4 border = default, string? name = null)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 ||
            rect.XMax > texture.Width + 1e-3f || rect.YMax > texture.Height + 1e-3f)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), "The sprite rect must lie inside the texture.");
        }
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(pixelsPerUnit, 0f);
        return new Sprite(name ?? texture.Name, texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, border);
}
