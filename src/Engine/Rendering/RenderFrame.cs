namespace Veltrix.Engine.Rendering;

/// <summary>Everything one frame draws: 3D camera passes by depth, then interface commands in order.</summary>
public sealed class RenderFrame
{
    /// <summary>Colour the screen is cleared to before the first camera.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public List<CameraPass> Cameras { get; } = [];

    public List<UiDrawCommand> Ui { get; } = [];

    /// <summary>Size of the 3D image relative to the window (from the quality level); the backend scales it up.</summary>
    public float RenderScale { get; set; } = 1f;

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
