using Veltrix.Engine;

namespace Veltrix.Desktop;

/// <summary>The game's log goes to the console: info and warnings to standard output, errors to standard error.</summary>
internal static class ConsoleLog
{
    public static void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Console.Error.WriteLine(entry.ToString());
        }
        else
        {
            Console.Out.WriteLine(entry.Level == LogLevel.Warning ? "warning: " + entry : entry.ToString());
        }
    }
}
