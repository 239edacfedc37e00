namespace Veltrix.Desktop;

/// <summary>The game in a real window.</summary>
internal static class WindowRun
{
    public static int Run(DesktopOptions options)
    {
        Console.Error.WriteLine("veltrix: the window backend is not built yet; use --headless --frames N");
        return 1;
    }
}
