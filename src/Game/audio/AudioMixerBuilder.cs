using Veltrix.Engine.Audio;

namespace Veltrix.Game.Audio;

/// <summary>
/// Builds the game's mixer (scene data): Master, Music under it, FX under it with UI, Ambient, Gameplay and
/// Car, and the five exposed volumes. Every group starts at the decibels of volume 0.5 (-6.5 dB).
/// </summary>
public static class AudioMixerBuilder
{
    public const float StartDecibels = -6.5f;

    /// <summary>The group the player car's engine sound plays through.</summary>
    public const string CarGroup = "Car";

    public static AudioMixer Build()
    {
        var mixer = new AudioMixer("MasterAudioMixer");
        var music = mixer.AddGroup("Music");
        var fx = mixer.AddGroup("FX");
        var ui = mixer.AddGroup("UI", fx);
        var ambient = mixer.AddGroup("Ambient", fx);
        var gameplay = mixer.AddGroup("Gameplay", fx);
        var car = mixer.AddGroup(CarGroup, fx);
        foreach (var g in new[] { music, ui, ambient, gameplay, car })
        {
            g.VolumeDb = StartDecibels;
        }
        mixer.ExposeVolume(ManagerAudio.MusicParameter, music);
        mixer.ExposeVolume(ManagerAudio.UiParameter, ui);
        mixer.ExposeVolume(ManagerAudio.AmbientParameter, ambient);
        mixer.ExposeVolume(ManagerAudio.GameplayParameter, gameplay);
        mixer.ExposeVolume(ManagerAudio.CarParameter, car);
        return mixer;
    }

    /// <summary>The group a role plays through ("Music", "UI", "Ambient", "Gameplay", "Car").</summary>
    public static AudioMixerGroup Group(AudioMixer mixer, string name) =>
        mixer.FindGroup(name) ?? throw new ArgumentException("The mixer has no group '" + name + "'.", nameof(name));
}
