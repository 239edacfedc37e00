using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.Headless;

/// <summary>A screen that draws nothing but takes every frame, so render collection runs as in the window.</summary>
public sealed class HeadlessGraphics(int width = 1280, int height = 720, float dpi = 96f) : IGraphicsBackend
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public float Dpi { get; set; } = dpi;

    public int FramesRendered { get; private set; }

    /// <summary>Camera passes and interface commands of the last frame.</summary>
    public int LastCameraCount { get; private set; }
    public int LastUiCommandCount { get; private set; }

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        LastCameraCount = frame.Cameras.Count;
        LastUiCommandCount = frame.Ui.Count;
    }

    public Vector2 MeasureText(FontAsset font, string text, float size) =>
        new(text.Length * size * font.ApproximateAdvance, size);

    public bool SaveScreenshot(string path) => false;
}
