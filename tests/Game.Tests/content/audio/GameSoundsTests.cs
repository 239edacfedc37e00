using Veltrix.Game.Audio;
using Veltrix.Game.Content.Audio;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Tests.Content.Audio;

public sealed class GameSoundsTests
{
    public static TheoryData<string> AllNames() => [.. GameSounds.Names];

    /// <summary>
    /// Loops come from GameSounds.IsLoop, the same test that exempts them from the fade-out check
    /// below.
    /// </summary>
    public static TheoryData<string> LoopNames() => [.. GameSounds.Names.Where(GameSounds.IsLoop)];

    private static float Peak(ReadOnlySpan<float> s)
    {
        var max = 0f;
        foreach (var x in s)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }
        return max;
    }

    /// <summary>The step between neighbouring samples that only one in a thousand steps of the clip exceeds.</summary>
    private static float TypicalLargeStep(ReadOnlySpan<float> s)
    {
        // There is one step fewer than there are samples, so the clip needs at least two samples
        // for the lookup below to find a value.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        // After sorting, a clip of 10,001 samples has 10,000 steps and returns index 9990, leaving
        // nine places above it. A few stray jumps therefore cannot raise the limit used for the
        // seams.
        return steps[(int)(steps.Length * 0.999)];
    }

    /// <summary>
    /// Zero counts as positive, so 0.2, 0, -0.1, 0.3 has two crossings: into the negative sample
    /// and out of it.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                n++;
            }
        }
        return n;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsHeardBelowFullScaleAndOneShotsEndQuietly(string name)
    {
        var clip = GameSounds.Get(name);
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.InRange(Peak(s), 0.2f, 0.99f);
        // Root mean square over the whole clip; one loud spike would satisfy the peak check but
        // not this one.
        Assert.True(Math.Sqrt(s.ToArray().Average(x => x * x)) > 0.02, "not silent");
        // The mean must stay near zero, as a constant offset would make a click where playback
        // starts or stops.
        Assert.InRange(s.ToArray().Average(), -0.02, 0.02);
        // Loops run on into themselves, intros into their loops; everything else fades out.
        if (!GameSounds.IsLoop(name) && !name.EndsWith("_Intro", StringComparison.Ordinal))
        {
            Assert.True(MathF.Abs(s[^1]) < 1e-3f && MathF.Abs(s[0]) < 1e-2f, "starts and ends without a click");
        }
        Assert.InRange(clip.Length, 0.05f, 15.01f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsRunFromTheirLastSampleIntoTheirFirst(string name)
    {
        var s = GameSounds.Get(name).Samples;

        // The jump from last to first sample is held against the clip's own steps, so a bright,
        // fast-moving loop is allowed a larger one than a soft loop.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= TypicalLargeStep(s), name + " jumps at the seam");
    }

    [Theory]
    [InlineData(GameSounds.MusicMenuIntroName, GameSounds.MusicMenuLoopName)]
    [InlineData(GameSounds.MusicRaceIntroName, "Music_Race_1")]
    public void IntrosRunIntoTheirLoops(string intro, string loop)
    {
        var a = GameSounds.Get(intro).Samples;
        var b = GameSounds.Get(loop).Samples;

        // The intro ends on the loop's last bar, so its end meets the loop as the loop meets itself.
        Assert.Equal(b[^1], a[^1], 4);
        // The limit comes from the loop, not the intro, because the joint must be no rougher than
        // the loop itself.
        Assert.True(MathF.Abs(b[0] - a[^1]) <= TypicalLargeStep(b));
    }

    [Fact]
    public void EveryNameTheGameAsksForExists()
    {
        var wanted = new List<string>();
        // Enum.GetNames sorts by value, so Skip(1) leaves out the member with the lowest value in
        // both sound enums; the remaining names must match sound names exactly.
        wanted.AddRange(Enum.GetNames<UI_SOUND_TYPE>().Skip(1));
        wanted.AddRange(Enum.GetNames<GAMEPLAY_FX_SOUND_TYPE>().Skip(1));
        wanted.AddRange(Enum.GetNames<TrafficCarModel>().Select(GameSounds.HornName));
        wanted.AddRange(Enumerable.Range(0, 8).Select(i => GameSounds.EngineLoopName(i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        wanted.AddRange(Enum.GetValues<ModuleEnvironment>().Select(GameSounds.AmbienceName));
        wanted.AddRange(GameSounds.RaceTrackNames);

        Assert.All(wanted, n => Assert.NotNull(GameSounds.Find(n)));
        // A name listed twice would make the two counts differ.
        Assert.Equal(GameSounds.Names.Count, GameSounds.Names.Distinct().Count());
        Assert.Throws<KeyNotFoundException>(() => GameSounds.Get("NoSuchSound"));
    }

    [Fact]
    public void MusicAndAmbienceLastWholeFiveSecondSteps()
    {
        // The playlist and ambience players step every 5 s; such lengths make each replay land on the end.
        var timed = GameSounds.Names.Where(n => (n.StartsWith("Music_", StringComparison.Ordinal) || n.StartsWith("Ambient_", StringComparison.Ordinal)) && GameSounds.IsLoop(n));
        // At 48,000 frames a second, for instance, the frame count must be a multiple of 240,000.
        // Intros are filtered out by IsLoop.
        Assert.All(timed, n => Assert.Equal(0, GameSounds.Get(n).Frames % (5 * GameSounds.Get(n).SampleRate)));
    }

    [Fact]
    public void BigVehiclesHaveDeeperHornsAndComboTicksRise()
    {
        // Dividing by the clip's length makes horns of different duration comparable; a pure tone
        // crosses zero twice per cycle, so a lower rate means a deeper sound.
        double Rate(string n) => ZeroCrossings(GameSounds.Get(n).Samples) / (double)GameSounds.Get(n).Length;
        string[] deep = ["P_TrafficCar_Bus", "P_TrafficCar_Truck", "P_TrafficCar_LongTruck"];
        var cars = Enum.GetNames<TrafficCarModel>().Except(deep);

        // The highest of the three deep horns must still lie below the lowest of the others, so
        // the groups may not overlap.
        Assert.True(deep.Max(m => Rate(GameSounds.HornName(m))) < cars.Min(m => Rate(GameSounds.HornName(m))));
        var ticks = Enumerable.Range(1, 8).Select(i => ZeroCrossings(GameSounds.ComboTick(i).Samples)).ToArray();
        // Sorted order alone would let equal neighbours pass; the distinct count after it makes
        // the rise strict.
        Assert.Equal(ticks.Order(), ticks);
        Assert.Equal(8, ticks.Distinct().Count());
        Assert.Same(GameSounds.ComboTick(8), GameSounds.ComboTick(20));
    }

    [Fact]
    public void EnginesDifferAndTheSameRecipeGivesTheSameSamples()
    {
        // Renders the recipe anew, past the clip GameSounds hands out, so a match shows that
        // rendering depends on the profile and not on chance.
        var again = EngineSounds.EngineLoop(EngineProfile.All[7]);

        Assert.Equal(GameSounds.EngineLoop("7").Samples.ToArray(), again);
        var rates = EngineProfile.All.Select(p => ZeroCrossings(GameSounds.EngineLoop(p.CarId).Samples)).ToArray();
        Assert.Equal(8, rates.Distinct().Count());
    }
}
