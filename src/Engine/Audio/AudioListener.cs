using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Audio;

/// <summary>
/// The ears of positional sound, usually on the camera. Only one counts: the first enabled of those still
/// enabled. The static <see cref="Pause"/> and <see cref="Volume"/> act on everything the engine plays.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Pauses every source (their positions hold; the output gets silence).</summary>
    public static bool Pause
    {
        get => EngineRuntime.Current.Audio.Paused;
        set => EngineRuntime.Current.Audio.Paused = value;
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => EngineRuntime.Current.Audio.MasterVolume;
        set => EngineRuntime.Current.Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The listener that positional sound is heard by, or null.</summary>
    public static AudioListener? Active => EngineRuntime.Current.Audio.ActiveListener;

    protected internal override void OnEnable() => EngineRuntime.Current.Audio.AddListener(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Audio.RemoveListener(this);
}
