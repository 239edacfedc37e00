namespace Veltrix.Game.Platform;

/// <summary>Whether this is a development build: developer hooks and verbose service logs exist only then.</summary>
public static class DevelopmentBuild
{
#if DEBUG
    public static bool IsOn { get; set; } = true;
#else
    public static bool IsOn { get; set; }
#endif
}
