using System.Collections.Concurrent;
using Veltrix.Engine.Audio;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised in code with fixed seeds on first request and kept. All clips are mono
/// at 22,050 Hz. The interface and gameplay event sounds carry the names of their event types ("ui_select",
/// "RaceCountDown", ...), so the scene rows can look them up by the type's name.
/// </summary>
public static class GameSounds
{
    public const string GearShiftName = "GearShift";
    public const string HitName = "Hit";
    public const string TyreScrapeName = "TyreScrape";
    public const string CrashName = "Crash";
    public const string CountdownBeepName = "CountdownBeep";
    public const string CountdownGoName = "CountdownGo";
    public const string RaceCountDownName = "RaceCountDown";
    public const string CheckPointName = "CheckPoint";
    public const string RaceWinName = "RaceWin";
    public const string RaceLoseName = "RaceLose";
    public const string OvertakeRewardName = "OvertakeReward";
    public const string GameplayExampleName = "GameplayFX_example";
    public const string UiSelectName = "ui_select";
    public const string UiAcceptName = "ui_accept";
    public const string UiCancelName = "ui_cancel";
    public const string CollectMoneyName = "collectMoney";
    public const string AmbientMenuName = "Ambient_Menu";
    public const string MusicMenuIntroName = "Music_Menu_Intro";
    public const string MusicMenuLoopName = "Music_Menu_Loop";
    public const string MusicRaceIntroName = "Music_Race_Intro";

    /// <summary>The race tracks of the playlist; the first is also the loop that follows the race intro.</summary>
    public static IReadOnlyList<string> RaceTrackNames { get; } = ["Music_Race_1", "Music_Race_2"];

    /// <summary>Environments with an ambience of their own; the others borrow one (see <see cref="AmbienceName"/>).</summary>
    public static IReadOnlyList<ModuleEnvironment> AmbienceEnvironments { get; } =
        [ModuleEnvironment.City, ModuleEnvironment.Forest, ModuleEnvironment.Meadow, ModuleEnvironment.Beach, ModuleEnvironment.Canyon, ModuleEnvironment.Tunnel];

    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Loops = new(StringComparer.Ordinal);
    private static readonly List<string> AllNames = [];
    private static readonly Dictionary<string, (string Intro, string Loop, Song Song)> Pairs = new(StringComparer.Ordinal);

    static GameSounds()
    {
        foreach (var car in EngineProfile.All)
        {
            Add(EngineLoopName(car.CarId), () => EngineSounds.EngineLoop(car), loop: true);
        }
        Add(GearShiftName, EngineSounds.GearShift);
        Add(HitName, EngineSounds.Hit);
        Add(TyreScrapeName, EffectSounds.TyreScrape, loop: true);
        Add(CrashName, EffectSounds.Crash);
        foreach (var model in Enum.GetNames<TrafficCarModel>())
        {
            Add(HornName(model), () => EffectSounds.Horn(model));
        }
        Add(CountdownBeepName, () => EffectSounds.Beep(EffectSounds.BeepHz, 0.16));
        Add(CountdownGoName, () => EffectSounds.Beep(EffectSounds.GoHz, 0.5));
        Add(RaceCountDownName, EffectSounds.RaceCountDown);
        Add(CheckPointName, EffectSounds.CheckPoint);
        Add(RaceWinName, EffectSounds.RaceWin);
        Add(RaceLoseName, EffectSounds.RaceLose);
        Add(OvertakeRewardName, EffectSounds.OvertakeReward);
        for (var step = 1; step <= EffectSounds.ComboTickCount; step++)
        {
            var s = step;
            Add(ComboTickName(s), () => EffectSounds.ComboTick(s));
        }
        Add(GameplayExampleName, EffectSounds.Example);
        Add(UiSelectName, InterfaceSounds.Select);
        Add(UiAcceptName, InterfaceSounds.Accept);
        Add(UiCancelName, InterfaceSounds.Cancel);
        Add(CollectMoneyName, InterfaceSounds.CollectMoney);
        Add(AmbientMenuName, AmbienceSounds.Menu, loop: true);
        Add(AmbienceName(ModuleEnvironment.City), AmbienceSounds.City, loop: true);
        Add(AmbienceName(ModuleEnvironment.Forest), AmbienceSounds.Forest, loop: true);
        Add(AmbienceName(ModuleEnvironment.Meadow), AmbienceSounds.Meadow, loop: true);
        Add(AmbienceName(ModuleEnvironment.Beach), AmbienceSounds.Beach, loop: true);
        Add(AmbienceName(ModuleEnvironment.Canyon), AmbienceSounds.Canyon, loop: true);
        Add(AmbienceName(ModuleEnvironment.Tunnel), AmbienceSounds.Tunnel, loop: true);
        // Each intro is made together with its loop (same gain, same last bar); either name makes both.
        AddPair(MusicMenuIntroName, MusicMenuLoopName, MusicSounds.Menu);
        AddPair(MusicRaceIntroName, RaceTrackNames[0], MusicSounds.Race1);
        Add(RaceTrackNames[1], () => MusicSounds.Loop(MusicSounds.Race2), loop: true);
    }

    /// <summary>Every sound name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>Whether the sound is made to loop seamlessly (engines, tyres, ambience, music loops and tracks).</summary>
    public static bool IsLoop(string name) => Loops.Contains(name);

    /// <summary>The sound by name, made on first request; throws for a name the game does not have.</summary>
    public static AudioClip Get(string name)
    {
        if (Cache.TryGetValue(name, out var clip))
        {
            return clip;
        }
        if (!Recipes.TryGetValue(name, out var recipe))
        {
            throw new KeyNotFoundException("No game sound is named '" + name + "'.");
        }
        if (Pairs.TryGetValue(name, out var pair))
        {
            // Made together, so both are cached from one render.
            var (intro, loop) = MusicSounds.IntroAndLoop(pair.Song);
            Cache[pair.Intro] = AudioClip.Create(pair.Intro, intro, 1, Dsp.Rate);
            Cache[pair.Loop] = AudioClip.Create(pair.Loop, loop, 1, Dsp.Rate);
            return Cache[name];
        }
        clip = AudioClip.Create(name, recipe(), 1, Dsp.Rate);
        Cache[name] = clip;
        return clip;
    }

    /// <summary>Synthesises the sound again, bypassing the cache (for measuring the cost; the game uses <see cref="Get"/>).</summary>
    public static float[] Synthesize(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe() : throw new KeyNotFoundException("No game sound is named '" + name + "'.");

    /// <summary>The sound by name, or null when the game has none of that name.</summary>
    public static AudioClip? Find(string name) => Recipes.ContainsKey(name) ? Get(name) : null;

    /// <summary>
    /// Makes every sound not made yet, now (at start-up, so no race frame pays for it). The recipes are pure
    /// functions of their fixed seeds, so they run side by side on worker threads; the clips are kept here on
    /// the calling thread.
    /// </summary>
    public static void Preload()
    {
        var jobs = new List<string>();
        foreach (var name in AllNames)
        {
            if (!Cache.ContainsKey(name))
            {
                jobs.Add(name);
            }
        }
        if (jobs.Count == 0)
        {
            return;
        }
        foreach (var (name, samples) in Render(jobs))
        {
            Cache.TryAdd(name, AudioClip.Create(name, samples, 1, Dsp.Rate));
        }
    }

    /// <summary>Synthesises every sound again side by side, bypassing the cache (for measuring start-up); the total frames.</summary>
    public static int SynthesizeAll()
    {
        var frames = 0;
        foreach (var (_, samples) in Render(AllNames))
        {
            frames += samples.Length;
        }
        return frames;
    }

    private static List<(string Name, float[] Samples)> Render(IReadOnlyList<string> names)
    {
        var jobs = new List<string>();
        foreach (var name in names)
        {
            // A pair is one render: the first of its names asked for stands for both.
            if (!Pairs.TryGetValue(name, out var pair) || !jobs.Contains(pair.Intro == name ? pair.Loop : pair.Intro))
            {
                jobs.Add(name);
            }
        }
        // Longest first, one job per worker at a time, so the music does not start last and hold up the end.
        jobs.Sort((a, b) => Weight(b).CompareTo(Weight(a)));
        var made = new (string Name, float[] Samples)[jobs.Count][];
        Parallel.ForEach(Partitioner.Create(0, jobs.Count, 1), range =>
        {
            for (var i = range.Item1; i < range.Item2; i++)
            {
                if (Pairs.TryGetValue(jobs[i], out var pair))
                {
                    var (intro, loop) = MusicSounds.IntroAndLoop(pair.Song);
                    made[i] = [(pair.Intro, intro), (pair.Loop, loop)];
                }
                else
                {
                    made[i] = [(jobs[i], Recipes[jobs[i]]())];
                }
            }
        });
        var all = new List<(string, float[])>();
        foreach (var m in made)
        {
            all.AddRange(m);
        }
        return all;
    }

    private static int Weight(string name) => Pairs.ContainsKey(name) ? 3 : name.StartsWith("Music_", StringComparison.Ordinal) ? 2 : Loops.Contains(name) ? 1 : 0;

    public static string EngineLoopName(string carId) => "EngineLoop_" + carId;

    public static string HornName(string trafficModel) => "Horn_" + trafficModel;

    public static string ComboTickName(int step) => "ComboTick_" + step;

    /// <summary>The ambience of an environment; the mixed and in-between ones borrow the nearest.</summary>
    public static string AmbienceName(ModuleEnvironment environment) => "Ambient_" + (environment switch
    {
        ModuleEnvironment.PoorCity => ModuleEnvironment.City,
        ModuleEnvironment.Bridge => ModuleEnvironment.Beach,
        ModuleEnvironment.Mountain => ModuleEnvironment.Forest,
        ModuleEnvironment.MeadowToCanyon => ModuleEnvironment.Meadow,
        _ => environment,
    });

    /// <summary>The engine loop of car "0" to "7".</summary>
    public static AudioClip EngineLoop(string carId) => Get(EngineLoopName(carId));

    /// <summary>How car <paramref name="carId"/>'s engine was made, with the pitch range its template should use.</summary>
    public static EngineProfile EngineOf(string carId) =>
        EngineProfile.All.FirstOrDefault(p => p.CarId == carId) ?? throw new KeyNotFoundException("No car '" + carId + "'.");

    public static AudioClip GearShift => Get(GearShiftName);
    public static AudioClip Hit => Get(HitName);
    public static AudioClip TyreScrape => Get(TyreScrapeName);
    public static AudioClip Crash => Get(CrashName);

    public static AudioClip Horn(TrafficCarModel model) => Get(HornName(model.ToString()));

    public static AudioClip CountdownBeep => Get(CountdownBeepName);
    public static AudioClip CountdownGo => Get(CountdownGoName);
    public static AudioClip RaceCountDown => Get(RaceCountDownName);
    public static AudioClip CheckPoint => Get(CheckPointName);
    public static AudioClip RaceWin => Get(RaceWinName);
    public static AudioClip RaceLose => Get(RaceLoseName);
    public static AudioClip OvertakeReward => Get(OvertakeRewardName);
    public static AudioClip GameplayExample => Get(GameplayExampleName);

    /// <summary>The tick of the <paramref name="combo"/>-th overtake in a row (from 1); past the last step it stays on the highest.</summary>
    public static AudioClip ComboTick(int combo) => Get(ComboTickName(Math.Clamp(combo, 1, EffectSounds.ComboTickCount)));

    public static AudioClip UiSelect => Get(UiSelectName);
    public static AudioClip UiAccept => Get(UiAcceptName);
    public static AudioClip UiCancel => Get(UiCancelName);
    public static AudioClip CollectMoney => Get(CollectMoneyName);

    public static AudioClip AmbientMenu => Get(AmbientMenuName);

    public static AudioClip Ambience(ModuleEnvironment environment) => Get(AmbienceName(environment));

    public static AudioClip MusicMenuIntro => Get(MusicMenuIntroName);
    public static AudioClip MusicMenuLoop => Get(MusicMenuLoopName);
    public static AudioClip MusicRaceIntro => Get(MusicRaceIntroName);

    /// <summary>The loop after the race intro (also the first race track).</summary>
    public static AudioClip MusicRaceLoop => Get(RaceTrackNames[0]);

    public static IReadOnlyList<AudioClip> RaceTracks => [.. RaceTrackNames.Select(Get)];

    private static void Add(string name, Func<float[]> recipe, bool loop = false)
    {
        Recipes.Add(name, recipe);
        AllNames.Add(name);
        if (loop)
        {
            Loops.Add(name);
        }
    }

    private static void AddPair(string introName, string loopName, Song song)
    {
        Add(introName, () => MusicSounds.IntroAndLoop(song).Intro);
        Add(loopName, () => MusicSounds.IntroAndLoop(song).Loop, loop: true);
        Pairs[introName] = (introName, loopName, song);
        Pairs[loopName] = (introName, loopName, song);
    }
}
