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

    /// <summary>Image steps run by the last frame.</summary>
    public int LastImageStepCount { get; private set; }

    /// <summary>Takes image steps as done, so render textures count as made on the device as in the window.</summary>
    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        LastImageStepCount = 0;
        foreach (var pass in frame.Cameras)
        {
            foreach (var step in pass.ImageSteps)
            {
                step.Destination?.MarkCreated();
                LastImageStepCount++;
            }
        }
        LastCameraCount = frame.Cameras.Count;
        LastUiCommandCount = frame.Ui.Count;
    }

    public Vector2 MeasureText(FontAsset font, string text, float size) => MeasureText(font, text.AsSpan(), size);

    public Vector2 MeasureText(FontAsset font, ReadOnlySpan<char> text, float size) =>
        new(text.Length * size * font.ApproximateAdvance, size);

    public bool SaveScreenshot(string path) => false;
}
