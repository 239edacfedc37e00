/*
 * Keeps named shader values in a single ShaderValueSet, to which the typed setters and getters
 * pass straight through.
 */
using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>Values that override a material's for one renderer only (set with <see cref="MeshRenderer.SetPropertyBlock"/>).</summary>
public sealed class MaterialPropertyBlock
{
    public ShaderValueSet Values { get; } = new();

    /// <summary>
    /// Read from the set's current count, so edits made directly through Values show here too.
    /// </summary>
    public bool IsEmpty => Values.Count == 0;

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);
    public float GetFloat(string name) => Values.GetFloat(name);
    public void SetColor(string name, Color value) => Values.SetColor(name, value);
    public Color GetColor(string name) => Values.GetColor(name);
    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);
    public Vector4 GetVector(string name) => Values.GetVector(name);
    public bool HasProperty(string name) => Values.Has(name);
    /// <summary>
    /// Clears the existing set instead of replacing it, so a reference taken from Values still
    /// points at this block's set.
    /// </summary>
    public void Clear() => Values.Clear();
}
