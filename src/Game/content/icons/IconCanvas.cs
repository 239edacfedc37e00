using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>
/// A small premultiplied RGBA canvas that paints <see cref="IconShape"/>s with antialiased edges:
/// coverage is half a pixel either side of the shape's border.
/// </summary>
internal sealed class IconCanvas
{
    public const int Size = 128;

    /// <summary>The stroke weight every outline icon uses.</summary>
    public const float Stroke = 10f;

    private readonly float[] rgba = new float[Size * Size * 4];

    /// <summary>Paints the union of the shapes over what is there.</summary>
    public void Fill(Color color, params IconShape[] shapes) => Apply(shapes, (i, coverage) =>
    {
        var a = color.A * coverage;
        var keep = 1f - a;
        rgba[i] = color.R * a + rgba[i] * keep;
        rgba[i + 1] = color.G * a + rgba[i + 1] * keep;
        rgba[i + 2] = color.B * a + rgba[i + 2] * keep;
        rgba[i + 3] = a + rgba[i + 3] * keep;
    });

    /// <summary>White, the colour of every tintable icon.</summary>
    public void Fill(params IconShape[] shapes) => Fill(Color.White, shapes);

    /// <summary>Erases the union of the shapes back to transparent (cut-outs in filled badges).</summary>
    public void Cut(params IconShape[] shapes) => Apply(shapes, (i, coverage) =>
    {
        var keep = 1f - coverage;
        for (var k = 0; k < 4; k++)
        {
            rgba[i + k] *= keep;
        }
    });

    /// <summary>Keeps only what lies inside the shape (rounded corners of a flag's field).</summary>
    public void Mask(IconShape shape)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var keep = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                var i = (y * Size + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    rgba[i + k] *= keep;
                }
            }
        }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(name, Size, Size);
        var pixels = texture.Pixels;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            // Stored straight (not premultiplied), as the UI shader expects.
            var inv = a > 1e-4f ? 1f / a : 0f;
            pixels[i] = ToByte(rgba[i] * inv);
            pixels[i + 1] = ToByte(rgba[i + 1] * inv);
            pixels[i + 2] = ToByte(rgba[i + 2] * inv);
            pixels[i + 3] = ToByte(a);
        }
        texture.Apply();
        return texture;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Apply(IconShape[] shapes, Action<int, float> paint)
    {
        if (shapes.Length == 0)
        {
            return;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(shapes.Min(s => s.MinX)));
        var y0 = Math.Max(0, (int)MathF.Floor(shapes.Min(s => s.MinY)));
        var x1 = Math.Min(Size - 1, (int)MathF.Ceiling(shapes.Max(s => s.MaxX)));
        var y1 = Math.Min(Size - 1, (int)MathF.Ceiling(shapes.Max(s => s.MaxY)));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = float.MaxValue;
                foreach (var s in shapes)
                {
                    if (p.X >= s.MinX && p.X <= s.MaxX && p.Y >= s.MinY && p.Y <= s.MaxY)
                    {
                        d = MathF.Min(d, s.Distance(p));
                    }
                }
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    paint((y * Size + x) * 4, coverage);
                }
            }
        }
    }
}
