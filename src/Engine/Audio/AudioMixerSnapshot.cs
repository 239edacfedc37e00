namespace Veltrix.Engine.Audio;

/// <summary>A named set of group volumes of one mixer; a group it does not name sits at 0 dB.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> volumes = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name, AudioMixerSnapshot? copyOf)
    {
        Mixer = mixer;
        Name = name;
        if (copyOf is not null)
        {
            foreach (var (group, db) in copyOf.volumes)
            {
                volumes[group] = db;
            }
        }
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    /// <summary>The group's volume in this snapshot, in decibels.</summary>
    public float GetVolume(AudioMixerGroup group) => volumes.GetValueOrDefault(group);

    /// <summary>Sets the group's volume in this snapshot; heard at once when this is the current snapshot.</summary>
    public void SetVolume(AudioMixerGroup group, float decibels)
    {
        if (group.Mixer != Mixer)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }
        decibels = AudioMixer.ClampDecibels(decibels);
        volumes[group] = decibels;
        if (Mixer.CurrentSnapshot == this)
        {
            group.SetSnapshotValue(decibels);
        }
    }

    /// <summary>Makes this the current snapshot, blending every group's volume linearly in decibels over real seconds.</summary>
    public void TransitionTo(float seconds)
    {
        Mixer.CurrentSnapshot = this;
        foreach (var group in Mixer.Groups)
        {
            group.BlendTo(GetVolume(group), seconds);
        }
    }

    public override string ToString() => Mixer.Name + ":" + Name;
}
