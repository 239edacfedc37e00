namespace Veltrix.Engine.Platform;

/// <summary>Figures of the device the game runs on (read from the system on the desktop, set in tests).</summary>
public sealed record DeviceFigures
{
    /// <summary>Main memory in megabytes.</summary>
    public int SystemMemoryMb { get; init; } = 4096;

    /// <summary>Graphics memory in megabytes.</summary>
    public int GraphicsMemoryMb { get; init; } = 1024;

    /// <summary>Processor clock in megahertz.</summary>
    public int ProcessorFrequencyMhz { get; init; } = 2000;

    public int ProcessorCount { get; init; } = 4;
    public string ProcessorType { get; init; } = "unknown";
    public string DeviceModel { get; init; } = "Desktop";
    public string DeviceName { get; init; } = "desktop";

    /// <summary>A stable identifier of this installation.</summary>
    public string DeviceUniqueIdentifier { get; init; } = "00000000000000000000000000000000";

    public string OperatingSystem { get; init; } = "Linux";

    /// <summary>Screen size in pixels and density in dots per inch, used when there is no window.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public float ScreenDpi { get; init; } = 96f;
}

/// <summary>What the device offers besides drawing, sound and input.</summary>
public interface IPlatformServices
{
    DeviceFigures Device { get; }

    /// <summary>The application's version text.</summary>
    string Version { get; }

    /// <summary>Hands an already checked http(s) address to the system's opener, as an argument (never through a shell).</summary>
    void OpenUrl(Uri address);

    /// <summary>The device's wall clock in UTC (the one place Engine and Game read it).</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's time zone.</summary>
    TimeZoneInfo LocalTimeZone { get; }
}

/// <summary>A device that opens nothing; the figures are settable.</summary>
public sealed class NullPlatformServices(DeviceFigures? device = null) : IPlatformServices
{
    private readonly List<Uri> opened = [];

    public DeviceFigures Device { get; set; } = device ?? new DeviceFigures();

    public string Version { get; set; } = "1.0.0";

    /// <summary>Addresses asked to open, in order (for tests).</summary>
    public IReadOnlyList<Uri> Opened => opened;

    public void OpenUrl(Uri address) => opened.Add(address);

    /// <summary>Starts at a fixed instant; tests move it with <see cref="Advance"/> or set it.</summary>
    public DateTime UtcNow { get; set; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public TimeZoneInfo LocalTimeZone { get; set; } = TimeZoneInfo.Utc;

    public void Advance(TimeSpan span) => UtcNow += span;
}
