namespace Veltrix.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log: a level, an optional category tag and the text.</summary>
public readonly record struct LogEntry(LogLevel Level, string? Category, string Message)
{
    /// <summary>The line as the console shows it: "[Category] text", or the text alone.</summary>
    public override string ToString() => Category is null ? Message : "[" + Category + "] " + Message;
}

/// <summary>
/// The engine's log. Engine and Game never write to the console themselves: hosts attach a sink
/// (the console in the desktop program, a list in tests).
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> sinks = [];
    private static readonly Lock gate = new();

    /// <summary>Adds a receiver of every line; returns a handle that removes it when disposed.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
        return new Subscription(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, null, message);
    public static void Info(string category, string message) => Write(LogLevel.Info, category, message);
    public static void Warning(string message) => Write(LogLevel.Warning, null, message);
    public static void Warning(string category, string message) => Write(LogLevel.Warning, category, message);
    public static void Error(string message) => Write(LogLevel.Error, null, message);
    public static void Error(string category, string message) => Write(LogLevel.Error, category, message);

    /// <summary>Logs an exception as an error line with its type, text and stack.</summary>
    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, null, (context is null ? "" : context + ": ") + exception);

    /// <summary>Writes one line to every sink.</summary>
    public static void Write(LogLevel level, string? category, string message)
    {
        var entry = new LogEntry(level, category, message);
        Action<LogEntry>[] current;
        lock (gate)
        {
            if (sinks.Count == 0)
            {
                return;
            }
            current = [.. sinks];
        }
        foreach (var sink in current)
        {
            sink(entry);
        }
    }

    private sealed class Subscription(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (gate)
            {
                sinks.Remove(sink);
            }
        }
    }
}
