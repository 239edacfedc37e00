namespace Veltrix.Engine.Audio;

/// <summary>A group of a mixer: sources routed to it take its gain and the gains of every group above it.</summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = [];

    // The snapshot value blends from one level to another over real time.
    private float fromDb;
    private float toDb;
    private double blendStart;
    private double blendSeconds;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?.children.Add(this);
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    /// <summary>The group above (null for Master).</summary>
    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>
    /// Volume in decibels as the snapshots drive it (mid-blend during a transition). Setting it sets the
    /// current snapshot's value at once.
    /// </summary>
    public float VolumeDb
    {
        get
        {
            if (blendSeconds <= 0.0)
            {
                return toDb;
            }
            var t = (AudioMixer.Now - blendStart) / blendSeconds;
            if (t >= 1.0)
            {
                blendSeconds = 0.0;
                return toDb;
            }
            return t <= 0.0 ? fromDb : (float)(fromDb + ((toDb - fromDb) * t));
        }
        set => Mixer.CurrentSnapshot.SetVolume(this, value);
    }

    /// <summary>A muted group silences itself and every group under it.</summary>
    public bool Mute { get; set; }

    /// <summary>The volume heard: an exposed parameter's value when one is set, else <see cref="VolumeDb"/>.</summary>
    public float EffectiveVolumeDb => OverrideDecibels ?? VolumeDb;

    /// <summary>Set through an exposed parameter; null while the snapshots drive the volume.</summary>
    internal float? OverrideDecibels { get; set; }

    /// <summary>Linear gain of this group and all above it (0 when any is muted).</summary>
    public float ChainGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                if (g.Mute)
                {
                    return 0f;
                }
                gain *= AudioMixer.DecibelsToGain(g.EffectiveVolumeDb);
            }
            return gain;
        }
    }

    internal void SetSnapshotValue(float decibels)
    {
        fromDb = toDb = decibels;
        blendSeconds = 0.0;
    }

    internal void BlendTo(float decibels, float seconds)
    {
        var now = VolumeDb;
        if (seconds <= 0f)
        {
            SetSnapshotValue(decibels);
            return;
        }
        fromDb = now;
        toDb = decibels;
        blendStart = AudioMixer.Now;
        blendSeconds = seconds;
    }

    public override string ToString() => Mixer.Name + "/" + Name;
}
