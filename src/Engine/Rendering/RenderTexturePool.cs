namespace Veltrix.Engine.Rendering;

/// <summary>
/// Temporary render textures handed out by size and format and taken back after use. One released during a
/// frame may be handed out again in the same frame: image steps run in order, so it is free by then.
/// Textures left unused for a while are released, so sizes of an old window size do not linger.
/// </summary>
internal sealed class RenderTexturePool
{
    private const int KeepFrames = 120;
    private readonly List<(RenderTexture Texture, long LastUsed)> free = [];
    private readonly HashSet<RenderTexture> lent = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int FreeCount => free.Count;
    public int LentCount => lent.Count;

    public RenderTexture Get(int width, int height, int depthBits, RenderTextureFormat format, FilterMode filter)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        for (var i = 0; i < free.Count; i++)
        {
            var t = free[i].Texture;
            if (t.Width == width && t.Height == height && t.Format == format && t.DepthBits == depthBits)
            {
                free.RemoveAt(i);
                t.Filter = filter;
                lent.Add(t);
                return t;
            }
        }
        var made = new RenderTexture(width, height, depthBits, format) { Filter = filter, Name = "Temporary" };
        lent.Add(made);
        return made;
    }

    public void Return(RenderTexture texture)
    {
        if (lent.Remove(texture))
        {
            free.Add((texture, frame));
        }
    }

    /// <summary>Once a frame: releases textures nobody asked for lately.</summary>
    public void EndFrame()
    {
        frame++;
        for (var i = free.Count - 1; i >= 0; i--)
        {
            if (frame - free[i].LastUsed > KeepFrames)
            {
                free[i].Texture.Release();
                free.RemoveAt(i);
            }
        }
    }
}
