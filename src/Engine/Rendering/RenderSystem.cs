namespace Veltrix.Engine.Rendering;

/// <summary>Collects the camera passes of the frame from the scenes' cameras and renderers.</summary>
internal sealed class RenderSystem(EngineRuntime runtime)
{
    public EngineRuntime Runtime { get; } = runtime;

    public void Collect(RenderFrame frame)
    {
    }
}
