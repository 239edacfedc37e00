namespace Veltrix.Engine.Physics;

/// <summary>
/// A set of layers as a bitmask (bit n is layer n), and the project's table of layer names. The names
/// are project-wide settings, like tags, so the table is shared by every runtime of the process.
/// </summary>
public struct LayerMask
{
    /// <summary>Number of layers (0 to 31).</summary>
    public const int LayerCount = 32;

    private static readonly string?[] names = CreateDefaultNames();

    public LayerMask(int value) => Value = value;

    /// <summary>The bitmask.</summary>
    public int Value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the layer's bit is set.</summary>
    public readonly bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < LayerCount; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? names[layer] ?? "" : "";

    /// <summary>Names a layer (null or empty clears it); a name moves off any layer that held it before.</summary>
    public static void SetLayerName(int layer, string? name)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)LayerCount, nameof(layer));
        if (!string.IsNullOrEmpty(name))
        {
            var old = NameToLayer(name);
            if (old >= 0)
            {
                names[old] = null;
            }
        }
        names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    private static string?[] CreateDefaultNames()
    {
        var table = new string?[LayerCount];
        table[0] = "Default";
        table[1] = "TransparentFX";
        table[2] = "Ignore Raycast";
        table[4] = "Water";
        table[5] = "UI";
        return table;
    }
}
