using Veltrix.Engine;

namespace Veltrix.Game.Tests.Support;

/// <summary>Keeps the log lines written while it lives.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly IDisposable subscription;

    public LogRecorder() => subscription = Log.AddSink(entry => Lines.Add(entry.Message));

    public List<string> Lines { get; } = [];

    public void Dispose() => subscription.Dispose();
}
