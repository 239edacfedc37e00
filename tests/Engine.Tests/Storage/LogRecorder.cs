namespace Veltrix.Engine.Tests.Storage;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly IDisposable subscription;

    public LogRecorder() => subscription = Log.AddSink(Entries.Add);

    public List<LogEntry> Entries { get; } = [];

    public List<LogEntry> Of(LogLevel level) => Entries.FindAll(e => e.Level == level);

    public void Dispose() => subscription.Dispose();
}
