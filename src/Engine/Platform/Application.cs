namespace Veltrix.Engine.Platform;

/// <summary>The application: quit, web addresses, version, data folder and the quit notice.</summary>
public static class Application
{
    private static EngineRuntime Runtime => EngineRuntime.Current;

    /// <summary>Raised once when the application quits, after the behaviours' OnApplicationQuit.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to end; the quit notices run before the window closes.</summary>
    public static void Quit() => Runtime.QuitRequested = true;

    public static bool IsQuitRequested => Runtime.QuitRequested;

    public static string Version => Runtime.Platform.Version;

    public static string PersistentDataPath => Runtime.Options.DataDirectory;

    public static bool IsPaused => Runtime.IsPaused;

    /// <summary>
    /// Opens a web address in the system's browser. Only absolute http and https addresses are handed on;
    /// anything else is refused and logged, and false is returned.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Refused to open an address that is not http or https: " + address);
            return false;
        }
        Runtime.Platform.OpenUrl(uri);
        return true;
    }

    internal static void RaiseQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.ReportError(e, "a quit handler");
        }
    }
}

/// <summary>The device's wall clock. Frame timing never uses it; dates shown and saved do.</summary>
public static class WallClock
{
    public static DateTime UtcNow => EngineRuntime.Current.Platform.UtcNow;

    /// <summary>The device's local time.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, EngineRuntime.Current.Platform.LocalTimeZone);

    public static TimeZoneInfo LocalTimeZone => EngineRuntime.Current.Platform.LocalTimeZone;
}

/// <summary>Device figures of the running engine.</summary>
public static class DeviceInfo
{
    private static DeviceFigures Figures => EngineRuntime.Current.Platform.Device;

    public static int SystemMemorySize => Figures.SystemMemoryMb;
    public static int GraphicsMemorySize => Figures.GraphicsMemoryMb;
    public static int ProcessorFrequency => Figures.ProcessorFrequencyMhz;
    public static int ProcessorCount => Figures.ProcessorCount;
    public static string ProcessorType => Figures.ProcessorType;
    public static string DeviceModel => Figures.DeviceModel;
    public static string DeviceName => Figures.DeviceName;
    public static string DeviceUniqueIdentifier => Figures.DeviceUniqueIdentifier;
    public static string OperatingSystem => Figures.OperatingSystem;
}

/// <summary>The screen (the window on the desktop) in pixels.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.Graphics?.Width ?? EngineRuntime.Current.Platform.Device.ScreenWidth;
    public static int Height => EngineRuntime.Current.Graphics?.Height ?? EngineRuntime.Current.Platform.Device.ScreenHeight;
    public static float Dpi => EngineRuntime.Current.Graphics?.Dpi ?? EngineRuntime.Current.Platform.Device.ScreenDpi;

    /// <summary>
    /// Asks for a rendering resolution. On the desktop the window keeps its size and the 3D image is drawn
    /// at the asked fraction of it (never above the window's own size).
    /// </summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        _ = height;
        _ = fullscreen;
        var screenWidth = Math.Max(1, Width);
        EngineRuntime.Current.Rendering.Quality.ResolutionMultiplier = Math.Clamp(width / (float)screenWidth, 0.25f, 1f);
    }

    /// <summary>The resolution cut in force (1 = full resolution).</summary>
    public static float ResolutionMultiplier => EngineRuntime.Current.Rendering.Quality.ResolutionMultiplier;
}
