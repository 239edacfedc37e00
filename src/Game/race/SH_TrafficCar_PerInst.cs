using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Per-car albedo, tint and shell switch on the shared traffic car material.</summary>
public class SH_TrafficCar_PerInst : PerInstanceValues
{
    public Texture2D? TrafficAlbedo;
    public Color TrafficTint = Color.White;
    public bool ShellActive;

    protected override Texture2D? OwnTexture => TrafficAlbedo;

    protected override void Write(MaterialPropertyBlock block)
    {
        block.SetColor("_TintColor", TrafficTint);
        block.SetFloat("_ShellActive", ShellActive ? 1f : 0f);
    }
}
