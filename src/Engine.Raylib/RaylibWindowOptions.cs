namespace Veltrix.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed class RaylibWindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "VELTRIX";

    /// <summary>Full screen at the monitor's size.</summary>
    public bool Fullscreen { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Wait for the display's refresh when presenting.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>4x multisampling of the window (costly with software rendering; the post-processed image is not multisampled).</summary>
    public bool Msaa { get; init; }

    /// <summary>Frame cap in frames per second; 0 leaves it to VSync.</summary>
    public int TargetFps { get; init; }

    /// <summary>Start with the window hidden (smoke runs).</summary>
    public bool Hidden { get; init; }

    /// <summary>Count each frame's shaded fragments where the driver can (read a few frames late, never waited for).</summary>
    public bool Statistics { get; init; }

    /// <summary>Pass raylib's own log lines (info and up) to the engine log; warnings and errors always go.</summary>
    public bool VerboseLog { get; init; }
}
