namespace Veltrix.Engine.Audio;

/// <summary>
/// A tree of groups under "Master", each with a volume in decibels and a mute; parameters exposed by name
/// that override a group's volume; and snapshots, named sets of group volumes the mixer blends between.
/// The game builds its mixers in code.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The quietest volume; at or below it a group is silent.</summary>
    public const float MinDecibels = -80f;

    /// <summary>The loudest volume a group takes.</summary>
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> groups = [];
    private readonly List<AudioMixerSnapshot> snapshots = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
        CurrentSnapshot = new AudioMixerSnapshot(this, "Snapshot", null);
        snapshots.Add(CurrentSnapshot);
    }

    public string Name { get; }

    /// <summary>The root group; every other group sits under it.</summary>
    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    /// <summary>The snapshot last transitioned to (the first one, "Snapshot", at start).</summary>
    public AudioMixerSnapshot CurrentSnapshot { get; internal set; }

    /// <summary>The names of the exposed parameters.</summary>
    public IReadOnlyCollection<string> ExposedParameters => exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null), at 0 dB in every snapshot.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        parent ??= Master;
        if (parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>Adds a snapshot that starts as a copy of the current one's volumes.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var snapshot = new AudioMixerSnapshot(this, name, CurrentSnapshot);
        snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in snapshots)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Exposes <paramref name="group"/>'s volume as a parameter that <see cref="SetFloat"/> can drive.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        if (group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }
        if (!exposed.TryAdd(parameterName, group))
        {
            throw new ArgumentException("The parameter '" + parameterName + "' is already exposed.", nameof(parameterName));
        }
    }

    /// <summary>Sets an exposed volume in decibels over its snapshot value; false when no such parameter exists.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!exposed.TryGetValue(name, out var group))
        {
            return false;
        }
        group.OverrideDecibels = ClampDecibels(decibels);
        return true;
    }

    /// <summary>Reads an exposed volume: the value set, or the snapshot's while none is set.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (!exposed.TryGetValue(name, out var group))
        {
            decibels = 0f;
            return false;
        }
        decibels = group.EffectiveVolumeDb;
        return true;
    }

    /// <summary>Drops the value set on an exposed volume, so the snapshots drive it again.</summary>
    public bool ClearFloat(string name)
    {
        if (!exposed.TryGetValue(name, out var group))
        {
            return false;
        }
        group.OverrideDecibels = null;
        return true;
    }

    /// <summary>Linear gain of a volume in decibels (0 dB is 1; <see cref="MinDecibels"/> and below are 0).</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Volume in decibels of a linear gain (0 and below give <see cref="MinDecibels"/>).</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f ? MinDecibels : Math.Clamp(20f * MathF.Log10(gain), MinDecibels, MaxDecibels);

    internal static float ClampDecibels(float decibels) =>
        float.IsNaN(decibels) ? MinDecibels : Math.Clamp(decibels, MinDecibels, MaxDecibels);

    /// <summary>Real seconds of the running engine; snapshot blends follow it.</summary>
    internal static double Now => EngineRuntime.IsRunning ? EngineRuntime.Current.TimeState.RealtimeDouble : 0.0;
}
