namespace Veltrix.Engine.Rendering;

/// <summary>Everything one frame draws: 3D camera passes by depth, then interface commands in order.</summary>
public sealed class RenderFrame
{
    /// <summary>Colour the screen is cleared to before the first camera.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public List<CameraPass> Cameras { get; } = [];

    public List<UiDrawCommand> Ui { get; } = [];

    public void Reset()
    {
        foreach (var pass in Cameras)
        {
            pass.Release();
        }
        Cameras.Clear();
        Ui.Clear();
    }
}
