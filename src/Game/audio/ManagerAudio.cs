using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>
/// Owns the five clip players and the mixer: maps the group volumes (0 to 1) to decibels on the mixer's
/// exposed parameters, and mutes and unmutes the groups for the settings and the application's pause.
/// Each mute silences its own group at the mixer and the sources of the players routed to that group.
/// </summary>
public sealed class ManagerAudio : Behaviour
{
    public const string MusicParameter = "Vol_MUSIC";
    public const string UiParameter = "Vol_FX_UI";
    public const string AmbientParameter = "Vol_FX_AMBIENT";
    public const string GameplayParameter = "Vol_FX_GAMEPLAY";
    public const string CarParameter = "Vol_FX_CAR";

    public UI_AudioController? ui_AudioControllerManager;
    public Music_AudioController? music_AudioControllerManager;
    public MusicLoop_AudioController? musicLoop_AudioControllerManager;
    public GameplayFX_AudioController? gameplayFX_AudioControllerManager;
    public Ambient_AudioController? ambient_AudioControllerManager;
    public AudioMixer? masterAudioMixer;
    public float minVol_DB = -20f;
    public float maxVol_DB = 7f;
    private readonly float muteVolume = -100f;
    public VolumeConfiguration volumeConfiguration = new();

    /// <summary>The player's saved mute flags; none means nothing is muted. Wired by the scene to the player settings.</summary>
    public IPlayerAudioSettings? playerSettings;

    /// <summary>Called after the engine sound was refreshed on every effects mute and unmute; none by default.</summary>
    public Action? refreshEngineSound;

    /// <summary>Whether the last of <see cref="MuteFx"/> and <see cref="UnMuteFx"/> muted the effects; none before either ran.</summary>
    public bool? EffectsMuted { get; private set; }

    /// <summary>Decibels of a volume: -20 + 27 t with t the volume clamped to 0..1, and silence for exactly 0.</summary>
    public float VolumeToDecibels(float v)
    {
        if (v == 0f)
        {
            return muteVolume;
        }
        var t = Math.Clamp(v, 0f, 1f);
        return minVol_DB + ((maxVol_DB - minVol_DB) * t);
    }

    public void SetMusicVolume(float v) => Set(MusicParameter, VolumeToDecibels(v));

    public void SetFx_UIVolume(float v) => Set(UiParameter, VolumeToDecibels(v));

    public void SetFx_FXAmbientVolume(float v) => Set(AmbientParameter, VolumeToDecibels(v));

    public void SetFx_FXGameplayVolume(float v) => Set(GameplayParameter, VolumeToDecibels(v));

    public void SetCarFxVolume(float v) => Set(CarParameter, VolumeToDecibels(v));

    public void SetFxVolume(float v)
    {
        SetFx_UIVolume(v);
        SetFx_FXAmbientVolume(v);
        SetFx_FXGameplayVolume(v);
    }

    /// <summary>
    /// Applies all five volumes, then the player's saved mutes again, so a saved mute holds whichever of the
    /// settings and this facade starts first.
    /// </summary>
    public void SetAudioVolume(VolumeConfiguration configuration)
    {
        volumeConfiguration = configuration;
        RefreshMusicVolume();
        SetCarFxVolume(configuration.Player_Car_FX_Volume);
        SetFx_UIVolume(configuration.UI_FX_Volume);
        SetFx_FXAmbientVolume(configuration.Ambient_FX_Volume);
        SetFx_FXGameplayVolume(configuration.Gameplay_FX_Volume);
        if (playerSettings?.MusicMuted == true)
        {
            MuteMusic();
        }
        if (playerSettings?.EffectsMuted == true)
        {
            MuteFx();
        }
    }

    /// <summary>The music volume from the configuration, unless the player muted music.</summary>
    public void RefreshMusicVolume()
    {
        if (playerSettings?.MusicMuted == true)
        {
            Set(MusicParameter, muteVolume);
            return;
        }
        SetMusicVolume(volumeConfiguration.Music_Volume);
    }

    public void MuteMusic()
    {
        Set(MusicParameter, muteVolume);
        music_AudioControllerManager?.MuteAudioClip();
        musicLoop_AudioControllerManager?.MuteAudioClip();
    }

    public void UnMuteMusic()
    {
        SetMusicVolume(volumeConfiguration.Music_Volume);
        music_AudioControllerManager?.UnMuteAudioClip();
        musicLoop_AudioControllerManager?.UnMuteAudioClip();
    }

    public void MuteGameplayFx()
    {
        Set(AmbientParameter, muteVolume);
        Set(GameplayParameter, muteVolume);
        ambient_AudioControllerManager?.MuteAudioClip();
        gameplayFX_AudioControllerManager?.MuteAudioClip();
    }

    public void UnMuteGameplayFx()
    {
        SetFx_FXAmbientVolume(volumeConfiguration.Ambient_FX_Volume);
        SetFx_FXGameplayVolume(volumeConfiguration.Gameplay_FX_Volume);
        ambient_AudioControllerManager?.UnMuteAudioClip();
        gameplayFX_AudioControllerManager?.UnMuteAudioClip();
    }

    public void MuteFx()
    {
        MuteGameplayFx();
        Set(UiParameter, muteVolume);
        ui_AudioControllerManager?.MuteAudioClip();
        EffectsMuted = true;
        RefreshEngineSound();
    }

    /// <summary>Also refreshes the engine sound, so it is heard again at once rather than at the next shift or hit.</summary>
    public void UnMuteFx()
    {
        UnMuteGameplayFx();
        SetFx_UIVolume(volumeConfiguration.UI_FX_Volume);
        ui_AudioControllerManager?.UnMuteAudioClip();
        EffectsMuted = false;
        RefreshEngineSound();
    }

    // The engine sound follows this group's mute, not the saved flag, which the settings may store after calling here.
    private void RefreshEngineSound()
    {
        VehicleEngineSound.instance?.refreshVehicle();
        refreshEngineSound?.Invoke();
    }

    /// <summary>The car group: none of these players plays in it; the engine sound mutes its own source.</summary>
    public void MuteCarFx() => Set(CarParameter, muteVolume);

    public void UnMuteCarFx() => SetCarFxVolume(volumeConfiguration.Player_Car_FX_Volume);

    public void MuteGameplayAndCarFx()
    {
        MuteGameplayFx();
        MuteCarFx();
    }

    public void UnMuteGameplayAndCarFx()
    {
        UnMuteCarFx();
        UnMuteFx();
    }

    public void MuteAll()
    {
        MuteFx();
        MuteMusic();
        MuteCarFx();
    }

    public void UnMuteAll()
    {
        UnMuteFx();
        UnMuteMusic();
        UnMuteCarFx();
    }

    /// <summary>
    /// What the menu and the race do when the application pauses (everything muted) and resumes (music back
    /// unless the player muted it, effects and car back unless the player muted effects).
    /// </summary>
    public void ApplyApplicationPause(bool pausing)
    {
        if (pausing)
        {
            MuteAll();
            return;
        }
        if (playerSettings?.MusicMuted != true)
        {
            UnMuteMusic();
        }
        if (playerSettings?.EffectsMuted != true)
        {
            UnMuteGameplayAndCarFx();
        }
    }

    private void Set(string parameter, float decibels)
    {
        if (masterAudioMixer is null)
        {
            return;
        }
        if (!masterAudioMixer.SetFloat(parameter, decibels))
        {
            Engine.Log.Warning("Audio", "The mixer has no parameter '" + parameter + "'.");
        }
    }
}
