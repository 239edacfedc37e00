namespace Veltrix.Engine.Rendering;

/// <summary>Where live particles move: with the emitter, or left behind in the world.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
