/*
 * Checks the command line from its raw arguments to the settings the game receives. Most tests go
 * through Problem, which parses the options and then checks the races they name, giving one
 * message or null. The others follow accepted options through ToLaunchSettings, or start the real
 * program to see its exit code and error output. Problem can touch the disk, because checking a
 * data folder creates it, so the test that names a new folder deletes it afterwards.
 */
using System.Diagnostics;
using Veltrix.Desktop;

namespace Veltrix.Game.Tests.Desktop;

public sealed class StartupOptionsTests
{
    /// <summary>What the program would refuse to start with, or null: the option parse, then the races it names.</summary>
    private static string? Problem(params string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error, out _);
        // A failed parse ends here with its own message, so ShippedRaces.Check only ever sees
        // options that parsed.
        return options is null ? error : ShippedRaces.Check(options, AppContext.BaseDirectory);
    }

    /// <summary>
    /// The first column may hold several arguments, such as a switch that goes along with the
    /// option under test, and the last of them takes the value. 1e39 is there because it is beyond
    /// the range of a float, and mission 0 and 71 lie just outside the two ends of the range.
    /// </summary>
    [Theory]
    [InlineData("--race", "mission:0", "--race mission:N", "1 to 70")]
    [InlineData("--race", "mission:71", "--race mission:N", "1 to 70")]
    [InlineData("--race", "mission:-1", "--race mission:N", "1 to 70")]
    [InlineData("--race", "mission:abc", "--race mission:N", "1 to 70")]
    [InlineData("--race", "NoSuchMode", "--race takes a free-play mode", "TimeAttack_twoways")]
    [InlineData("--test-race --sections", "nope_1", "--sections", "'nope_1'")]
    [InlineData("--test-race --sections", ",,,", "--sections", "s02_1,s04_1")]
    [InlineData("--data-dir", "", "--data-dir", "empty path")]
    [InlineData("--data-dir", "/etc/passwd", "--data-dir", "is a file")]
    [InlineData("--data-dir", "/proc", "--data-dir", "can write to")]
    [InlineData("--time-server", "::::", "--time-server", "HOST:PORT")]
    [InlineData("--time-server", "a b c", "--time-server", "HOST:PORT")]
    [InlineData("--view-car 0 --bend", "NaN,Infinity", "--bend", "-100 to 100")]
    [InlineData("--view-car 0 --bend", "1e39,0", "--bend", "-100 to 100")]
    [InlineData("--seed", "abc", "--seed", "whole number")]
    [InlineData("--headless --frames", "lots", "--frames", "positive whole number")]
    [InlineData("--fullscreen", "maybe", "maybe", "")]
    public void ABadOptionIsOneLineThatSaysWhatIsWrongAndWhatIsTaken(string before, string value, string names, string accepted)
    {
        // Only the first column is split at spaces. The value goes in as one argument, so that "a
        // b c" and an empty path reach the parser whole.
        var problem = Problem([.. before.Split(' '), value]);

        Assert.NotNull(problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(names, problem, StringComparison.Ordinal);
        Assert.Contains(accepted, problem, StringComparison.Ordinal);
        // Type names in the message would mean that an exception's text had reached the player.
        Assert.DoesNotContain("System.", problem, StringComparison.Ordinal);
        Assert.DoesNotContain("Int32", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--race mission:1")]
    [InlineData("--race mission:70 --car 7")]
    [InlineData("--race OvertakeMode_oneway")]
    [InlineData("--test-race --sections s02_1,s04_1")]
    [InlineData("--time-server [::1]:123 --time-server time.example.org:1123 --time-server 127.0.0.1")]
    [InlineData("--view-car 0 --bend 3,-1.5")]
    [InlineData("--seed -7 --headless --frames 10")]
    public void GoodOptionsStillStart(string args) => Assert.Null(Problem(args.Split(' ')));

    [Fact]
    public void AWritableDataFolderIsMadeWhenMissingAndLeftClean()
    {
        // Two levels are missing, the unique parent and "saves" inside it, so the check has to
        // create the whole path.
        var folder = Path.Combine(Path.GetTempPath(), "veltrix-test-" + Guid.NewGuid().ToString("N"), "saves");
        try
        {
            Assert.Null(Problem("--data-dir", folder));
            // Listing a missing folder throws, so this line proves both that the folder was made
            // and that nothing was left in it.
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
    }

    [Fact]
    public void TheProgramRefusesABadRaceWithExitCodeTwoBeforeAnyWindow()
    {
        using var run = Process.Start(ProgramRun.Start("--race", "mission:71"))!;
        // Reading to the end waits until the program closes its output, so the texts are complete
        // before the exit code is checked.
        var output = run.StandardOutput.ReadToEnd();
        var errors = run.StandardError.ReadToEnd();
        Assert.True(run.WaitForExit(30_000));

        Assert.Equal(2, run.ExitCode);
        // The refusal goes to the error stream alone; standard output stays empty.
        Assert.Equal("", output);
        Assert.Equal("veltrix: --race mission:N takes a campaign mission number from 1 to 70 (got 'mission:71') (see --help)",
            errors.TrimEnd());
    }

    /// <summary>
    /// A test race has no rule, so its RuleId is null. For a mission the environment, direction and
    /// sections come from the mission itself: mission:5 with car 2 gives CITY, twoways and s02_1
    /// first, none of which is on the command line.
    /// </summary>
    [Theory]
    [InlineData("--test-race --car 3 --environment MOUNTAIN --direction oneway --sections s10_1", "3", "MOUNTAIN", "oneway", "s10_1", null)]
    [InlineData("--race mission:5 --car 2", "2", "CITY", "twoways", "s02_1", "mission:5")]
    public void TheOptionsReachTheGameAsOneRecord(string args, string car, string environment, string direction, string firstSection, string? rule)
    {
        var launch = DesktopOptions.Parse(args.Split(' '), out _, out _)!.ToLaunchSettings();

        var race = Assert.IsType<Veltrix.Game.Scenes.LaunchRace>(launch.Race);
        Assert.Equal((car, environment, direction, firstSection, rule),
            (race.VehicleId, race.Environment.ToString(), race.Direction.ToString(), race.SectionIds[0], race.RuleId));
    }

    [Fact]
    public void AWindowWithAPlayerAsksTheStoreAndAPlainLaunchStartsNoRace()
    {
        var player = DesktopOptions.Parse(["--time-server", "127.0.0.1:9", "--device-clock"], out _, out _)!.ToLaunchSettings();
        // With --autoplay no player is at the window, so the store is not asked for purchases.
        var smoke = DesktopOptions.Parse(["--autoplay"], out _, out _)!.ToLaunchSettings();

        Assert.Null(player.Race);
        Assert.True(player.AskStorePurchases);
        Assert.True(player.TrustDeviceClock);
        Assert.Equal(["127.0.0.1:9"], player.TimeServers);
        Assert.False(smoke.AskStorePurchases);
    }
}
