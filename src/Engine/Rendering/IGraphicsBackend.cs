using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>Draws what the engine collected for a frame. The window backend draws on the GPU; headless draws nothing.</summary>
public interface IGraphicsBackend
{
    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>Screen density in dots per inch.</summary>
    float Dpi { get; }

    /// <summary>Draws the frame's camera passes, then its interface commands, and presents.</summary>
    void Render(RenderFrame frame);

    /// <summary>Width and height in pixels of one line of text.</summary>
    Vector2 MeasureText(FontAsset font, string text, float size);

    /// <summary>The same for part of a text; a backend that measures it in place spares the copy.</summary>
    Vector2 MeasureText(FontAsset font, ReadOnlySpan<char> text, float size) => MeasureText(font, text.ToString(), size);

    /// <summary>Saves the last presented frame as PNG; false when it could not.</summary>
    bool SaveScreenshot(string path);
}
