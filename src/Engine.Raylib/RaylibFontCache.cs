using System.Numerics;
using Veltrix.Engine.Rendering;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// Fonts baked on demand at a few sizes (printable ASCII plus the font's extra code points); text is drawn
/// from the nearest bake at or above the asked size, with bilinear filtering, and measured with the same bake.
/// A font whose code points grow is baked again.
/// </summary>
internal sealed class RaylibFontCache : IDisposable
{
    private static readonly int[] bakeSizes = [12, 16, 20, 24, 32, 40, 48, 64, 96, 128];

    private readonly Dictionary<FontAsset, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public RL.Font Get(FontAsset font, float size)
    {
        if (!entries.TryGetValue(font, out var e) || e.Version != font.Version)
        {
            if (e is not null)
            {
                e.Unload();
            }
            e = new Entry { Version = font.Version, Codepoints = Codepoints(font), Path = Resolve(font.FilePath) };
            entries[font] = e;
            if (!File.Exists(e.Path))
            {
                Log.Warning("Render", "Font file not found, drawing with the built-in font: " + e.Path);
                e.Missing = true;
            }
        }
        if (e.Missing)
        {
            return RL.Raylib.GetFontDefault();
        }
        var bake = bakeSizes[^1];
        foreach (var s in bakeSizes)
        {
            if (s >= size - 0.01f)
            {
                bake = s;
                break;
            }
        }
        if (!e.Sizes.TryGetValue(bake, out var f))
        {
            f = Bake(e.Path, bake, e.Codepoints);
            RL.Raylib.SetTextureFilter(f.Texture, RL.TextureFilter.Bilinear);
            e.Sizes[bake] = f;
        }
        return f;
    }

    public Vector2 Measure(FontAsset font, string text, float size) => Measure(font, text.AsSpan(), size);

    /// <summary>
    /// A text or part of one, encoded on the stack when short, so best fit and wrapping measure without copies
    /// (the binding's string form makes a managed copy at every call).
    /// </summary>
    public unsafe Vector2 Measure(FontAsset font, ReadOnlySpan<char> text, float size)
    {
        var length = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (length > 1024)
        {
            return RL.Raylib.MeasureTextEx(Get(font, size), text.ToString(), size, 0f);
        }
        Span<byte> utf8 = stackalloc byte[length];
        var written = System.Text.Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
        fixed (byte* p = utf8)
        {
            return RL.Raylib.MeasureTextEx(Get(font, size), (sbyte*)p, size, 0f);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            e.Unload();
        }
        entries.Clear();
    }

    /// <summary>
    /// Loads the glyphs and packs them with the rectangle packer: the default packing of LoadFontEx runs out
    /// of atlas at large sizes and silently drops characters.
    /// </summary>
    private static unsafe RL.Font Bake(string path, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        const int padding = 4;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = RL.Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, RL.FontType.Default);
            if (glyphs == null)
            {
                return RL.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            }
            RL.Rectangle* recs = null;
            var atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 1);
            var font = new RL.Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = RL.Raylib.LoadTextureFromImage(atlas),
            };
            RL.Raylib.UnloadImage(atlas);
            return font;
        }
    }

    private static string Resolve(string path) => Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);

    private static int[] Codepoints(FontAsset font)
    {
        var set = new SortedSet<int>(font.ExtraCodepoints);
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }
        return [.. set];
    }

    private sealed class Entry
    {
        public int Version;
        public int[] Codepoints = [];
        public string Path = "";
        public bool Missing;
        public Dictionary<int, RL.Font> Sizes { get; } = [];

        public void Unload()
        {
            foreach (var f in Sizes.Values)
            {
                RL.Raylib.UnloadFont(f);
            }
            Sizes.Clear();
        }
    }
}
