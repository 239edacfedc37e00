namespace Veltrix.Engine.Audio;

/// <summary>Mixes every playing source into the output at the end of each frame.</summary>
internal sealed class AudioSystem(EngineRuntime runtime, IAudioOutput? output) : IDisposable
{
    public EngineRuntime Runtime { get; } = runtime;
    public IAudioOutput? Output { get; } = output;

    public void Mix()
    {
    }

    public void Dispose()
    {
    }
}
