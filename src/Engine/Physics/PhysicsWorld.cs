namespace Veltrix.Engine.Physics;

/// <summary>Colliders and bodies of one runtime, stepped in the fixed step.</summary>
internal sealed class PhysicsWorld(EngineRuntime runtime)
{
    public EngineRuntime Runtime { get; } = runtime;

    public void Step(float dt)
    {
    }
}
