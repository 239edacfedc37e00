using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;
using Veltrix.Game.Content.Audio;
using Veltrix.Game.Content.Road;

namespace Veltrix.Game.Audio;

/// <summary>
/// Builds the persistent audio object (scene data): the facade, the audio manager, the mixer, and the five
/// players with their pools of sources routed to their groups and their rows filled with the game's sounds.
/// </summary>
public static class AudioFacadeBuilder
{
    /// <summary>Sources per pool; the intro-plus-loop player needs exactly two.</summary>
    public const int PlaylistPlayers = 2;
    public const int LoopPlayers = 2;
    public const int AmbientPlayers = 2;
    public const int UiPlayers = 4;
    public const int GameplayPlayers = 6;

    /// <summary>Race sounds played at a position: full level within this distance of the listener, fading beyond.</summary>
    public const float GameplayFullLevelDistance = 20f;

    /// <summary>The volumes the game starts with.</summary>
    public static VolumeConfiguration DefaultVolumes() => new()
    {
        Music_Volume = 0.5f,
        UI_FX_Volume = 0.7f,
        Ambient_FX_Volume = 0.45f,
        Gameplay_FX_Volume = 0.6f,
        Player_Car_FX_Volume = 0.6f,
    };

    /// <summary>
    /// Builds the object. With <paramref name="autoRun"/> the facade applies the volumes and starts
    /// <paramref name="theme"/> when it starts; the race's ambience is that of <paramref name="raceEnvironment"/>.
    /// </summary>
    public static ZORAudioProxy Build(bool autoRun = true, MUSIC_ZONE theme = MUSIC_ZONE.Menu,
        ModuleEnvironment raceEnvironment = ModuleEnvironment.City)
    {
        // Every sound of the game at once, so neither the menu nor a race stops to synthesise one.
        GameSounds.Preload();
        var root = new GameObject("ZORAudioProxy");
        var mixer = AudioMixerBuilder.Build();
        var manager = root.AddComponent<ManagerAudio>();
        manager.masterAudioMixer = mixer;

        var music = Player<Music_AudioController>(root, "Music", mixer, "Music", PlaylistPlayers);
        music.musicZoneArray =
        [
            new Music_Data { music_Zone = MUSIC_ZONE.Menu, clips = [GameSounds.MusicMenuLoop] },
            new Music_Data { music_Zone = MUSIC_ZONE.Gameplay, clips = [.. GameSounds.RaceTracks] },
            new Music_Data { music_Zone = MUSIC_ZONE.Example1, clips = [GameSounds.Get(GameSounds.RaceTrackNames[1])] },
        ];
        var loop = Player<MusicLoop_AudioController>(root, "MusicLoop", mixer, "Music", LoopPlayers);
        loop.musicZoneArray =
        [
            new MusicLoop_AudioController.MusicLoop_Data { music_Zone = MUSIC_ZONE.Menu, intro = GameSounds.MusicMenuIntro, loop = GameSounds.MusicMenuLoop },
            new MusicLoop_AudioController.MusicLoop_Data { music_Zone = MUSIC_ZONE.Gameplay, intro = GameSounds.MusicRaceIntro, loop = GameSounds.MusicRaceLoop },
        ];
        var ambient = Player<Ambient_AudioController>(root, "Ambient", mixer, "Ambient", AmbientPlayers);
        ambient.ambientZoneArray =
        [
            new Ambient_Data { ambient_Zone = AMBIENT_ZONE.Menu, clips = [GameSounds.AmbientMenu] },
            new Ambient_Data { ambient_Zone = AMBIENT_ZONE.Gameplay, clips = [GameSounds.Ambience(raceEnvironment)] },
            new Ambient_Data { ambient_Zone = AMBIENT_ZONE.Example1, clips = [GameSounds.Ambience(ModuleEnvironment.Forest)] },
        ];
        var ui = Player<UI_AudioController>(root, "UI", mixer, "UI", UiPlayers);
        ui.soundsArray =
        [
            .. Enum.GetValues<UI_SOUND_TYPE>().Where(t => t != UI_SOUND_TYPE.none)
                .Select(t => new UI_SOUND { sound_Type = t, clip = GameSounds.Get(t.ToString()) }),
        ];
        var gameplay = Player<GameplayFX_AudioController>(root, "GameplayFX", mixer, "Gameplay", GameplayPlayers);
        foreach (var p in gameplay.AudioPlayers)
        {
            // Mostly positional: heard from where they happen, but never lost entirely off to one side.
            p.audiosource!.SpatialBlend = 0.8f;
            p.audiosource.MinDistance = GameplayFullLevelDistance;
            p.audiosource.MaxDistance = 400f;
        }
        gameplay.soundsArray =
        [
            .. Enum.GetValues<GAMEPLAY_FX_SOUND_TYPE>().Where(t => t != GAMEPLAY_FX_SOUND_TYPE.none)
                .Select(t => new GameplayFX_SOUND { sound_Type = t, clip = GameSounds.Get(t.ToString()) }),
        ];

        manager.ui_AudioControllerManager = ui;
        manager.music_AudioControllerManager = music;
        manager.musicLoop_AudioControllerManager = loop;
        manager.gameplayFX_AudioControllerManager = gameplay;
        manager.ambient_AudioControllerManager = ambient;

        var facade = root.AddComponent<ZORAudioProxy>();
        facade.managerAudioInstance = manager;
        facade.autoRun = autoRun;
        facade.autoRun_Music = true;
        facade.start_music_theme = theme;
        facade.volume = DefaultVolumes();
        return facade;
    }

    /// <summary>A player on a child object with <paramref name="count"/> sources of its own, routed to one group.</summary>
    public static T Player<T>(GameObject root, string name, AudioMixer mixer, string group, int count)
        where T : ZORAudioController, new()
    {
        var go = new GameObject(name, root.Transform);
        var controller = go.AddComponent<T>();
        var output = AudioMixerBuilder.Group(mixer, group);
        var players = new AudioPlayer[count];
        for (var i = 0; i < count; i++)
        {
            var source = new GameObject(name + "Source" + i, go.Transform).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.OutputAudioMixerGroup = output;
            players[i] = new AudioPlayer { audiosource = source };
        }
        controller.AudioPlayers = players;
        return controller;
    }
}
