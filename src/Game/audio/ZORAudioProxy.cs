/*
 * Forwards sound requests to the audio manager's separate music and ambient controllers. Each call
 * passes through null-conditional links, so with no manager or no controller it silently does
 * nothing. When autoRun is set, Start passes the volume field to Initialize, which sets the levels
 * before it starts any playback; otherwise other code has to call Initialize itself.
 */
namespace Veltrix.Game.Audio;

/// <summary>
/// The one persistent way into the game's sound: holds the audio manager and can apply the volumes and start
/// the first music and ambience when it starts.
/// </summary>
public sealed class ZORAudioProxy : QOLT.Singleton<ZORAudioProxy>
{
    public ManagerAudio? managerAudioInstance;
    public bool autoRun;
    public bool autoRun_Music = true;
    public MUSIC_ZONE start_music_theme;
    public VolumeConfiguration volume = new();

    protected override void Start()
    {
        if (autoRun)
        {
            Initialize(volume);
        }
    }

    /// <summary>
    /// The configuration is passed on but not stored in the volume field, so a later SetVolumeDebug
    /// applies the field's values rather than these. Without a manager nothing happens and nothing
    /// is retried: assign managerAudioInstance first, or call again afterwards.
    /// </summary>
    public void Initialize(VolumeConfiguration configuration)
    {
        if (managerAudioInstance is not { } manager)
        {
            return;
        }
        manager.SetAudioVolume(configuration);
        manager.RefreshMusicVolume();
        // Despite its name the flag holds back the ambience as well as the music; the volumes
        // above are applied either way.
        if (!autoRun_Music)
        {
            return;
        }
        switch (start_music_theme)
        {
            case MUSIC_ZONE.Menu:
                PlayMusicMenu();
                PlayAmbientMenu();
                break;
            case MUSIC_ZONE.Gameplay:
                PlayMusicGameplay();
                PlayAmbientGameplay();
                break;
            case MUSIC_ZONE.Example1:
                PlayMusicExample1();
                PlayAmbientExample1();
                break;
            // A zone without a case starts neither music nor ambience, so a new MUSIC_ZONE value
            // needs its own pair of calls here.
            default:
                break;
        }
    }

    public void PlayMusicMenu() => managerAudioInstance?.music_AudioControllerManager?.PlayMusic(MUSIC_ZONE.Menu);

    public void PlayAmbientMenu() => managerAudioInstance?.ambient_AudioControllerManager?.PlayAmbient(AMBIENT_ZONE.Menu);

    public void PlayMusicGameplay() => managerAudioInstance?.music_AudioControllerManager?.PlayMusic(MUSIC_ZONE.Gameplay);

    public void PlayAmbientGameplay() => managerAudioInstance?.ambient_AudioControllerManager?.PlayAmbient(AMBIENT_ZONE.Gameplay);

    public void PlayMusicExample1() => managerAudioInstance?.music_AudioControllerManager?.PlayMusic(MUSIC_ZONE.Example1);

    public void PlayAmbientExample1() => managerAudioInstance?.ambient_AudioControllerManager?.PlayAmbient(AMBIENT_ZONE.Example1);

    public void SetVolumeValues(VolumeConfiguration configuration) => managerAudioInstance?.SetAudioVolume(configuration);

    /// <summary>For the scene's debug controls: applies the facade's own configuration again.</summary>
    public void SetVolumeDebug() => SetVolumeValues(volume);

    public void StopMusic() => managerAudioInstance?.music_AudioControllerManager?.StopMusic();

    public void StopAmbient() => managerAudioInstance?.ambient_AudioControllerManager?.StopAmbient();

    public void PauseMusic(bool pause) => managerAudioInstance?.music_AudioControllerManager?.PauseMusic(pause);

    public void PauseAmbient(bool pause) => managerAudioInstance?.ambient_AudioControllerManager?.PauseAmbient(pause);
}
