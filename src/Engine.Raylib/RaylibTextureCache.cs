/*
 * Keeps one GPU copy per engine texture, keyed by object identity. Get uploads or refreshes the
 * copy and stamps it with the frame counter, which EndFrame advances and periodically compares
 * with those stamps to unload idle copies. The window calls EndFrame after EndDrawing, when
 * batched draws that use the handles have been submitted.
 */
using Veltrix.Engine.Rendering;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>GPU copies of our textures: uploaded on first use, again when the version changes, freed when unused for a while.</summary>
internal sealed class RaylibTextureCache : IDisposable
{
    /// <summary>
    /// Idle time must exceed this at a sweep, and sweeps come every 120 frames: a texture last used
    /// at frame 0 survives frame 1200 and goes at 1320.
    /// </summary>
    private const int EvictAfterFrames = 1200;

    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> evict = [];
    private long frame;

    public RL.Texture2D Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Load(texture), Version = texture.Version };
            entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            RL.Raylib.UpdateTexture(e.Gpu, texture.Pixels);
            if (texture.Mipmaps)
            {
                // UpdateTexture rewrites only the base level, so the smaller levels must be
                // rebuilt from it.
                RL.Raylib.GenTextureMipmaps(ref e.Gpu);
            }
        }
        e.LastUsedFrame = frame;
        return e.Gpu;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }
        foreach (var (t, e) in entries)
        {
            if (frame - e.LastUsedFrame > EvictAfterFrames)
            {
                evict.Add(t);
            }
        }
        foreach (var t in evict)
        {
            // Unload before Remove: the entry holds the handle needed to free the GPU memory.
            RL.Raylib.UnloadTexture(entries[t].Gpu);
            entries.Remove(t);
        }
        evict.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            RL.Raylib.UnloadTexture(e.Gpu);
        }
        entries.Clear();
    }

    private static unsafe RL.Texture2D Load(Texture2D texture)
    {
        RL.Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            gpu = new RL.Texture2D
            {
                Id = RL.Rlgl.LoadTexture(p, texture.Width, texture.Height, RL.PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
        }
        if (texture.Mipmaps)
        {
            RL.Raylib.GenTextureMipmaps(ref gpu);
        }
        // Point wins even with mipmaps; trilinear blends between levels, so it is chosen only when
        // they exist.
        RL.Raylib.SetTextureFilter(gpu, texture.Filter == FilterMode.Point ? RL.TextureFilter.Point
            : texture.Mipmaps ? RL.TextureFilter.Trilinear : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? RL.TextureWrap.Repeat : RL.TextureWrap.Clamp);
        return gpu;
    }

    private sealed class Entry
    {
        /// <summary>
        /// A field rather than a property, because GenTextureMipmaps takes it by ref and updates
        /// its level count.
        /// </summary>
        public RL.Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
    }
}
