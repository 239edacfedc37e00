/*
 * Gathers the machine's figures and the program's version once, in the constructor, so later reads
 * of those properties touch no files or monitor calls. Reading the system files is kept apart from
 * parsing them: ReadSystem fetches the text and the two Parse methods work on plain strings.
 * Whatever cannot be read falls back to a fixed default, and an install id that cannot be stored
 * is replaced by one that lasts for this instance. The remaining members pass web addresses and
 * clock queries on to the system.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Veltrix.Engine.Platform;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// The desktop's device figures (memory, processor, monitor), a stable install id kept in the data folder,
/// the program's version, and web addresses opened with xdg-open. Create it after the window when there is
/// one (the monitor figures come from it).
/// </summary>
public sealed class RaylibPlatformServices : IPlatformServices
{
    /// <summary>File in the data folder holding the install id.</summary>
    public const string InstallIdFileName = "install-id";

    public RaylibPlatformServices(string dataDirectory, bool hasWindow = true)
    {
        var (memory, mhz, model) = ReadSystem();
        // These values stand when there is no window, since monitor queries need raylib's window
        // to be initialised.
        int screenW = 1280, screenH = 720;
        var dpi = 96f;
        if (hasWindow && RL.Raylib.IsWindowReady())
        {
            var m = RL.Raylib.GetCurrentMonitor();
            screenW = RL.Raylib.GetMonitorWidth(m);
            screenH = RL.Raylib.GetMonitorHeight(m);
            dpi = DpiEstimate(screenW, RL.Raylib.GetMonitorPhysicalWidth(m));
        }
        Device = new DeviceFigures
        {
            SystemMemoryMb = memory,
            ProcessorFrequencyMhz = mhz,
            ProcessorCount = Environment.ProcessorCount,
            ProcessorType = model,
            DeviceModel = "Desktop",
            DeviceName = Environment.MachineName,
            DeviceUniqueIdentifier = LoadOrCreateInstallId(dataDirectory),
            OperatingSystem = RuntimeInformation.OSDescription,
            ScreenWidth = screenW,
            ScreenHeight = screenH,
            ScreenDpi = dpi,
        };
        Version = ReadVersion();
    }

    public DeviceFigures Device { get; }

    public string Version { get; }

    /// <summary>Hands the address to xdg-open as one argument (no shell); a failure is logged.</summary>
    public void OpenUrl(Uri address)
    {
        try
        {
            var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address.AbsoluteUri);
            // Disposing releases the process handle without stopping the launched program. Nothing
            // waits for it, so a non-zero exit code goes unnoticed and just a failed start is
            // logged.
            using var process = Process.Start(info);
        }
        catch (Exception e)
        {
            Log.Warning("Platform", "Could not open " + address.AbsoluteUri + ": " + e.Message);
        }
    }

    /// <summary>
    /// Pixels divided by inches, at 25.4 mm to the inch: 1920 pixels over 527 mm give about 92.5. A
    /// monitor that reports no physical size yields 96 instead of a division by zero.
    /// </summary>
    internal static float DpiEstimate(int widthPixels, int widthMillimetres) =>
        widthMillimetres > 0 && widthPixels > 0 ? widthPixels / (widthMillimetres / 25.4f) : 96f;

    /// <summary>MemTotal of /proc/meminfo in megabytes, or 0.</summary>
    internal static int ParseMemTotalMb(string meminfo)
    {
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }
            // "MemTotal:  16384000 kB" leaves the parts "16384000" and "kB"; dividing the first by
            // 1024 gives 16000.
            var parts = line["MemTotal:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
            {
                return (int)(kb / 1024);
            }
        }
        return 0;
    }

    /// <summary>The first "cpu MHz" (rounded) and "model name" of /proc/cpuinfo.</summary>
    internal static (int Mhz, string Model) ParseCpuInfo(string cpuinfo)
    {
        var mhz = 0;
        var model = "";
        foreach (var line in cpuinfo.Split('\n'))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            // The zero and empty checks make the first usable entry win, as the file repeats these
            // keys for each processor. Invariant culture is needed because the file writes a
            // decimal point whatever the user's locale.
            if (mhz == 0 && key == "cpu MHz" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                mhz = (int)Math.Round(f);
            }
            else if (model.Length == 0 && key == "model name")
            {
                model = value;
            }
        }
        return (mhz, model);
    }

    /// <summary>
    /// Returns the stored id if it is a GUID of 32 hex digits without dashes; any other content is
    /// overwritten with a new one. If reading or writing fails, the caller still gets an id, but
    /// the next run will get a different one.
    /// </summary>
    internal static string LoadOrCreateInstallId(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, InstallIdFileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "N", out _))
                {
                    return text;
                }
            }
            Directory.CreateDirectory(dataDirectory);
            var id = Guid.NewGuid().ToString("N");
            File.WriteAllText(path, id);
            return id;
        }
        catch (IOException e)
        {
            Log.Warning("Platform", "Install id not stored: " + e.Message);
            return Guid.NewGuid().ToString("N");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning("Platform", "Install id not stored: " + e.Message);
            return Guid.NewGuid().ToString("N");
        }
    }

    private static (int MemoryMb, int Mhz, string Model) ReadSystem()
    {
        // Each default is replaced separately by a usable reading. Memory is set before the
        // processor file is opened, so a failure there keeps the memory figure.
        var memory = 4096;
        var mhz = 2000;
        var model = RuntimeInformation.ProcessArchitecture.ToString();
        try
        {
            var m = ParseMemTotalMb(File.ReadAllText("/proc/meminfo"));
            if (m > 0)
            {
                memory = m;
            }
            var (f, name) = ParseCpuInfo(File.ReadAllText("/proc/cpuinfo"));
            if (f > 0)
            {
                mhz = f;
            }
            if (name.Length > 0)
            {
                model = name;
            }
        }
        catch (IOException)
        {
            // Not Linux, or /proc hidden: keep the defaults.
        }
        catch (UnauthorizedAccessException)
        {
        }
        return (memory, mhz, model);
    }

    private static string ReadVersion()
    {
        var text = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text))
        {
            return "1.0.0";
        }
        // The SDK appends "+<commit>" to the informational version.
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        // "1.4.0+abc" becomes "1.4.0". Text that starts with a plus is returned whole rather than
        // cut to nothing.
        return plus > 0 ? text[..plus] : text;
    }

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalTimeZone => TimeZoneInfo.Local;
}
