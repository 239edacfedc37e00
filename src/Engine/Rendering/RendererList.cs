/*
 * Keeps renderers in a growing array and writes each one's index into its registrySlot, so Remove
 * needs no search. A negative slot means not listed, which makes a repeated Add or Remove do
 * nothing. Count includes holes until Compact runs, so readers must expect null.
 */
namespace Veltrix.Engine.Rendering;

/// <summary>Enabled renderers in the order they were enabled; removal leaves a hole compacted before the next collection.</summary>
internal sealed class RendererList
{
    private MeshRenderer?[] items = new MeshRenderer?[256];
    private int count;
    private int holes;

    public int Count => count;

    public MeshRenderer? this[int index] => items[index];

    public void Add(MeshRenderer r)
    {
        if (r.registrySlot >= 0)
        {
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        r.registrySlot = count;
        items[count++] = r;
    }

    public void Remove(MeshRenderer r)
    {
        if (r.registrySlot < 0)
        {
            return;
        }
        items[r.registrySlot] = null;
        r.registrySlot = -1;
        holes++;
    }

    /// <summary>
    /// Slides entries down in order and updates their slots: A, null, C becomes A, C, and C's slot
    /// goes from 2 to 1.
    /// </summary>
    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            var r = items[i];
            if (r is null)
            {
                continue;
            }
            r.registrySlot = w;
            items[w++] = r;
        }
        // The moved entries still have old copies in the tail; clearing it drops those references.
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
