using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.UI;

/// <summary>Canvases of one runtime: pointer events before Update, tweens after LateUpdate, drawing commands.</summary>
internal sealed class UISystem(EngineRuntime runtime)
{
    public EngineRuntime Runtime { get; } = runtime;

    public void ProcessInput()
    {
    }

    public void UpdateTweens()
    {
    }

    public void Collect(RenderFrame frame)
    {
    }
}
