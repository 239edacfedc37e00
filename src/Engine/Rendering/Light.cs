using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis. The first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Whether it casts shadows (when the quality level allows them).</summary>
    public bool Shadows { get; set; }

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => EngineRuntime.Current.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Rendering.Lights.Remove(this);
}
