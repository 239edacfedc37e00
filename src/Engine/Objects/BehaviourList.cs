/*
 * Keeps a growable array of behaviours for one hook, where each behaviour stores its own index, so
 * removal needs no search. Add appends and records the slot, Remove empties it and counts a hole,
 * and Compact closes the holes and rewrites the slots. Until Compact runs, Count includes the
 * holes and the indexer can return null, so a loop over the list must skip nulls.
 */
namespace Veltrix.Engine.Objects;

/// <summary>
/// Behaviours with one per-frame hook, in the order they were enabled. Removal leaves a hole that is
/// compacted at the end of the frame, so a pass over the list never shifts under itself.
/// </summary>
internal sealed class BehaviourList(BehaviourList.Kind kind)
{
    public enum Kind
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public int Count => count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        SetSlot(b, count);
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = GetSlot(b);
        // A negative slot means the behaviour is not in this list, so there is nothing to empty or
        // count.
        if (slot < 0)
        {
            return;
        }
        items[slot] = null;
        SetSlot(b, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        // With [A, null, C], C moves to index 1 and its slot becomes 1; w ends at 2 and the
        // leftover last entry is cleared.
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null)
            {
                continue;
            }
            items[w] = b;
            SetSlot(b, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    private int GetSlot(Behaviour b) => kind switch
    {
        Kind.Update => b.updateSlot,
        Kind.LateUpdate => b.lateUpdateSlot,
        _ => b.fixedUpdateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (kind)
        {
            case Kind.Update:
                b.updateSlot = slot;
                break;
            case Kind.LateUpdate:
                b.lateUpdateSlot = slot;
                break;
            default:
                b.fixedUpdateSlot = slot;
                break;
        }
    }
}
