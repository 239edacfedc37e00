using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// Named shader values (floats, colours, vectors), each kept as a four-component vector: a float in x,
/// a colour as r, g, b, a. Materials, property blocks and the global values each hold one.
/// </summary>
public sealed class ShaderValueSet
{
    private readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    /// <summary>Raised on every change, so a backend can skip unchanged sets.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0, 0, 0));

    public float GetFloat(string name) => values.TryGetValue(name, out var v) ? v.X : 0f;

    public void SetColor(string name, Color value) => Set(name, new Vector4(value.R, value.G, value.B, value.A));

    public Color GetColor(string name) => values.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;

    public void SetVector(string name, Vector4 value) => Set(name, value);

    public Vector4 GetVector(string name) => values.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public bool Has(string name) => values.ContainsKey(name);

    public bool TryGet(string name, out Vector4 value) => values.TryGetValue(name, out value);

    public void Set(string name, Vector4 value)
    {
        values[name] = value;
        Version++;
    }

    public bool Remove(string name)
    {
        var removed = values.Remove(name);
        if (removed)
        {
            Version++;
        }
        return removed;
    }

    public void Clear()
    {
        if (values.Count > 0)
        {
            values.Clear();
            Version++;
        }
    }

    public void CopyFrom(ShaderValueSet other)
    {
        values.Clear();
        foreach (var (k, v) in other.values)
        {
            values[k] = v;
        }
        Version++;
    }

    /// <summary>Enumerates without allocating.</summary>
    public Dictionary<string, Vector4>.Enumerator GetEnumerator() => values.GetEnumerator();
}
