/*
 * Turns the command line into one settings record, or into a message saying why it cannot be used.
 * Parse declares the switches, lets the command-line library read them, copies the plain values
 * into a record and then checks values and combinations one after another, returning at the first
 * that fails. Numbers, sizes and pairs arrive as text and are converted here without regard to the
 * system's culture. ToLaunchSettings later turns names into enum values and relies on those checks
 * having passed. CheckDataDirectory and Plain serve Parse with the folder test and the wording of
 * library errors.
 */
using System.CommandLine;
using System.Globalization;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Scenes;

namespace Veltrix.Desktop;

/// <summary>The desktop program's options, parsed from the command line.</summary>
internal sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means no limit was given; Parse lets through only counts of 1 or more, and insists on
    /// one for headless runs.
    /// </summary>
    public int? Frames { get; init; }
    public bool Autoplay { get; init; }
    public string? ScreenshotDirectory { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Developer view: show this player car on a road (no menus); with a screenshot folder, save its pictures.</summary>
    public string? ViewCar { get; init; }

    /// <summary>With <see cref="ViewCar"/>: the cockpit view instead of the exterior.</summary>
    public bool Cockpit { get; init; }

    /// <summary>With <see cref="ViewCar"/>: play the race intro's camera flight first.</summary>
    public bool Intro { get; init; }

    /// <summary>With <see cref="ViewCar"/>: the race ambience, "day", "sunset" or "fog".</summary>
    public string Ambience { get; init; } = "day";

    /// <summary>With <see cref="ViewCar"/>: a curved-world bend, sideways and vertical.</summary>
    public (float X, float Y) Bend { get; init; }

    /// <summary>Time servers ("host[:port]") that replace the game's list; empty keeps the game's own.</summary>
    public IReadOnlyList<string> TimeServers { get; init; } = [];

    /// <summary>Trust the device clock as network time (offers and daily rewards run without a network).</summary>
    public bool DeviceClock { get; init; }

    /// <summary>Start a developers' test race in place of the menu.</summary>
    public bool TestRace { get; init; }
    /// <summary>
    /// Serves both the test race and a shipped race; when it is null, ToLaunchSettings takes car
    /// "0" for either.
    /// </summary>
    public string? Car { get; init; }
    /// <summary>
    /// Kept as text and turned into the enum by ToLaunchSettings, where null becomes CITY.
    /// Enum.Parse throws on an unknown name, so a record not made by Parse needs a valid one.
    /// </summary>
    public string? RaceEnvironment { get; init; }
    public string? Direction { get; init; }
    /// <summary>
    /// Played in the order given; an empty list makes ToLaunchSettings use
    /// TestRaceSetup.DefaultSections.
    /// </summary>
    public IReadOnlyList<string> Sections { get; init; } = [];

    /// <summary>A shipped race (free-play mode id or "mission:N") to play in place of the menu.</summary>
    public string? Race { get; init; }

    /// <summary>A device tier name that replaces the detected one (e.g. for frame-rate benchmarks).</summary>
    public string? Tier { get; init; }

    /// <summary>Print the rendered frames per second when the window run ends.</summary>
    public bool ReportFps { get; init; }

    /// <summary>Developer switch: a first run asks the consent question, as the country check would require.</summary>
    public bool AskConsent { get; init; }

    /// <summary>The largest curved-world bend the developer view takes, either way.</summary>
    public const float MaxBend = 100f;

    /// <summary>The default folder of saved data: the user's data folder.</summary>
    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Veltrix");

    /// <summary>What the game takes of these options, in one piece.</summary>
    public LaunchSettings ToLaunchSettings() => new()
    {
        TimeServers = TimeServers,
        TrustDeviceClock = DeviceClock,
        Race = TestRace
            ? new LaunchRace
            {
                VehicleId = Car ?? "0",
                Environment = Enum.Parse<TestMode.Environment>(RaceEnvironment ?? nameof(TestMode.Environment.CITY)),
                Direction = Enum.Parse<Veltrix.Game.Core.Race.Direction>(Direction ?? nameof(Veltrix.Game.Core.Race.Direction.twoways)),
                SectionIds = Sections.Count > 0 ? Sections : TestRaceSetup.DefaultSections,
                RuleId = this.Race,
            }
            : this.Race is { } rule ? new LaunchRace { VehicleId = Car ?? "0", RuleId = rule } : null,
        Tier = Tier,
        AlwaysAskConsent = AskConsent,
        // A player at the window answers the desktop store's purchases; smoke runs keep their instant answer.
        AskStorePurchases = !Autoplay && !Headless,
    };

    /// <summary>Parses the arguments; on failure returns null with a one-line message, or null with no message after printing help.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error, out bool helpShown)
    {
        error = null;
        helpShown = false;
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved data (default: the user's data folder)", HelpName = "DIR" };
        var window = new Option<string?>("--window") { Description = "Window size, e.g. 1280x720", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window full screen" };
        var headless = new Option<bool>("--headless") { Description = "No window: run --frames N frames as fast as possible and print frame-time figures" };
        // Declared as text, like --seed, --window and --bend, so that a bad value reaches the
        // checks below and gets a message with an example instead of the library's conversion
        // error.
        var frames = new Option<string?>("--frames") { Description = "Number of frames to run, then quit", HelpName = "N" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play a scripted session by itself (smoke runs)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save frames as PNG into DIR during autoplay", HelpName = "DIR" };
        var seed = new Option<string?>("--seed") { Description = "Seed of the game's random source", HelpName = "N" };
        var timeServer = new Option<string[]>("--time-server")
        {
            Description = "Network time server host[:port] (port 123 by default); repeat to give several, tried in order",
            HelpName = "HOST[:PORT]",
        };
        var deviceClock = new Option<bool>("--device-clock")
        {
            Description = "Trust this computer's clock as network time, so offers and daily rewards run offline",
        };
        var viewCar = new Option<string?>("--view-car") { Description = "Developer view: show player car ID (0 to 7) on a road", HelpName = "ID" };
        var cockpit = new Option<bool>("--cockpit") { Description = "With --view-car: the cockpit view" };
        var intro = new Option<bool>("--intro") { Description = "With --view-car: play the race intro's camera flight first" };
        var ambience = new Option<string?>("--ambience") { Description = "With --view-car: day, sunset or fog", HelpName = "NAME" };
        var bend = new Option<string?>("--bend") { Description = "With --view-car: curved-world bend X,Y, e.g. 3,-1.5", HelpName = "X,Y" };
        var testRace = new Option<bool>("--test-race") { Description = "Start a developers' test race in place of the menu" };
        var car = new Option<string?>("--car") { Description = "Test race: the car id, 0 to 7 (default 0)", HelpName = "ID" };
        var environment = new Option<string?>("--environment")
        {
            Description = "Test race: CITY, CANYON, BEACH, MEADOW, FOREST or MOUNTAIN (default CITY)",
            HelpName = "NAME",
        };
        var direction = new Option<string?>("--direction") { Description = "Test race: oneway or twoways (default twoways)", HelpName = "WAY" };
        var sections = new Option<string?>("--sections")
        {
            Description = "Test race: traffic section ids played in order, comma-separated (default s02_1,s04_1,s06_1,s08_1,s10_1)",
            HelpName = "IDS",
        };
        var raceRule = new Option<string?>("--race")
        {
            Description = "Play a shipped race in place of the menu: a free-play mode (EndlessMode_oneway, TimeAttack_twoways, FreeMode_oneway, "
                + "OvertakeMode_twoways, ...) or mission:N for campaign mission N; --car chooses the car",
            HelpName = "RACE",
        };
        var tier = new Option<string?>("--tier") { Description = "Device tier: ultra_low, low, medium, high or ultra_high (default: detected)", HelpName = "NAME" };
        var fps = new Option<bool>("--fps") { Description = "Print the rendered frames per second when the window closes" };
        var askConsent = new Option<bool>("--ask-consent") { Description = "Developer switch: a first run asks the age-consent question" };
        // An option has to be listed here as well as declared above; the parser does not recognise
        // one that is left out.
        var root = new RootCommand("VELTRIX, a 3D driving game")
        {
            dataDir, window, fullscreen, headless, frames, autoplay, screenshot, seed, timeServer, deviceClock, viewCar, cockpit, intro, ambience, bend,
            testRace, car, environment, direction, sections, raceRule, tier, fps, askConsent,
        };

        var result = root.Parse(args);
        // Help comes before the error check, so asking for it prints the help text even when the
        // rest of the line would not parse. The caller sees a null result with a null error and
        // must look at helpShown to tell this from a failure.
        if (result.Action is System.CommandLine.Help.HelpAction)
        {
            result.Invoke();
            helpShown = true;
            return null;
        }
        // The first error alone is reported, which keeps the message to one line.
        if (result.Errors.Count > 0)
        {
            error = Plain(result.Errors[0].Message);
            return null;
        }

        // Holds what needs no conversion. Frames, Seed, Bend and the window size keep their
        // defaults here, and the steps below replace them through "with" when their option was
        // given. Splitting --sections trims the entries but keeps empty ones, so that
        // "s02_1,,s04_1" can be refused further down.
        var options = new DesktopOptions
        {
            DataDirectory = result.GetValue(dataDir),
            Fullscreen = result.GetValue(fullscreen),
            Headless = result.GetValue(headless),
            Autoplay = result.GetValue(autoplay),
            ScreenshotDirectory = result.GetValue(screenshot),
            TimeServers = result.GetValue(timeServer) ?? [],
            DeviceClock = result.GetValue(deviceClock),
            ViewCar = result.GetValue(viewCar),
            Cockpit = result.GetValue(cockpit),
            Intro = result.GetValue(intro),
            Ambience = result.GetValue(ambience) ?? "day",
            TestRace = result.GetValue(testRace),
            Car = result.GetValue(car),
            RaceEnvironment = result.GetValue(environment),
            Direction = result.GetValue(direction),
            Sections = result.GetValue(sections)?.Split(',', StringSplitOptions.TrimEntries) ?? [],
            Race = result.GetValue(raceRule),
            Tier = result.GetValue(tier),
            ReportFps = result.GetValue(fps),
            AskConsent = result.GetValue(askConsent),
        };
        if (result.GetValue(frames) is { } framesText)
        {
            // NumberStyles.None takes digits alone, so "+5", "1e3" and " 5" fail, as does
            // 2147483648, which overflows an int. Zero parses and is caught by the second test.
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0)
            {
                error = "--frames takes a positive whole number of frames, e.g. 600 (got '" + framesText + "')";
                return null;
            }
            options = options with { Frames = count };
        }
        if (result.GetValue(seed) is { } seedText)
        {
            // A leading minus is allowed because the whole int range is valid as a seed; spaces,
            // decimals and thousands separators are not.
            if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seedValue))
            {
                error = "--seed takes a whole number from " + int.MinValue.ToString(CultureInfo.InvariantCulture) + " to " +
                        int.MaxValue.ToString(CultureInfo.InvariantCulture) + ", e.g. 42 (got '" + seedText + "')";
                return null;
            }
            options = options with { Seed = seedValue };
        }
        // The match is exact, so "Sunset" is refused. CarViewer treats a name it does not know as
        // day, so without this check a misspelling would quietly show the wrong ambience.
        if (options.Ambience is not ("day" or "sunset" or "fog"))
        {
            error = "--ambience takes day, sunset or fog (got '" + options.Ambience + "')";
            return null;
        }
        if (result.GetValue(bend) is { } bendText)
        {
            var xy = bendText.Split(',');
            // "3,-1.5" gives (3, -1.5), while "3" and "1,2,3" have the wrong number of parts. The
            // invariant culture keeps the point as decimal sign, as the comma separates the two
            // numbers. IsFinite is needed for NaN: it parses as a float, and its comparison with
            // MaxBend is false, so the range test would let it pass.
            if (xy.Length != 2 ||
                !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var bx) ||
                !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var by) ||
                !float.IsFinite(bx) || !float.IsFinite(by) || MathF.Abs(bx) > MaxBend || MathF.Abs(by) > MaxBend)
            {
                error = "--bend takes two numbers X,Y from -" + MaxBend.ToString(CultureInfo.InvariantCulture) + " to " +
                        MaxBend.ToString(CultureInfo.InvariantCulture) + ", e.g. 3,-1.5 (got '" + bendText + "')";
                return null;
            }
            options = options with { Bend = (bx, by) };
        }
        // The ?? yields a non-null value when either the environment or the direction was given,
        // so one test covers both. These options have no effect outside a test race, and refusing
        // them tells the player so instead of ignoring them.
        if (!options.TestRace && (options.RaceEnvironment ?? options.Direction) is not null || !options.TestRace && options.Sections.Count > 0)
        {
            error = "--environment, --direction and --sections are used with --test-race";
            return null;
        }
        // Runs before the id itself is checked, so "--car 9" alone is answered with how the option
        // is used, not with the range of ids.
        if (options.Car is not null && !options.TestRace && options.Race is null)
        {
            error = "--car is used with --test-race or --race";
            return null;
        }
        // A record built without Parse can still hold both, and ToLaunchSettings then hands Race
        // to the test race as its RuleId.
        if (options.TestRace && options.Race is not null)
        {
            error = "--test-race and --race are two different races: give one";
            return null;
        }
        foreach (var server in options.TimeServers)
        {
            // ParseServer is used here purely as a test and its result dropped; the text itself
            // stays in TimeServers. One unusable entry refuses the whole command line, even when
            // the others are good.
            if (Veltrix.Game.Core.InternetTimeUtility.ParseServer(server) is null)
            {
                error = "--time-server takes a host name or address with an optional port from 1 to 65535: HOST, HOST:PORT or [IPv6]:PORT, " +
                        "e.g. pool.ntp.org or 127.0.0.1:1123 (got '" + server + "')";
                return null;
            }
        }
        if (result.GetValue(window) is { } size)
        {
            // Either case of the separator works, so "1280X720" is the same as "1280x720". "1280"
            // or "1280x720x2" does not give two parts and is refused.
            var parts = size.Split('x', 'X');
            // Digits only, with no sign or spaces. Width may run from 320 to 16384 and height from
            // 240 to 16384, both ends included. The length test must come first, since parts[1]
            // does not exist for a value without a separator.
            if (parts.Length != 2 ||
                !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
                w < 320 || h < 240 || w > 16384 || h > 16384)
            {
                error = "--window takes WIDTHxHEIGHT, at least 320x240, e.g. 1280x720 (got '" + size + "')";
                return null;
            }
            options = options with { WindowWidth = w, WindowHeight = h };
        }
        // A headless run has no window that a player could close, so its length has to come from
        // the command line.
        if (options.Headless && options.Frames is null)
        {
            error = "--headless needs --frames N";
            return null;
        }
        if (options.ViewCar is { } viewed && !Veltrix.Game.Content.CarModels.Ids.Contains(viewed))
        {
            error = "--view-car takes a car id from 0 to 7 (got '" + viewed + "')";
            return null;
        }
        // Pictures belong to the scripted session or the car view; with neither, the folder would
        // stay empty without a word.
        if (options.ScreenshotDirectory is not null && !options.Autoplay && options.ViewCar is null)
        {
            error = "--screenshot is used with --autoplay or --view-car";
            return null;
        }
        if (options.Car is { } raced && !Veltrix.Game.Content.CarModels.Ids.Contains(raced))
        {
            error = "--car takes a car id from 0 to 7 (got '" + raced + "')";
            return null;
        }
        // Case counts, so "city" is refused. DEVELOPINGCITY is a member of the enum and would
        // parse, hence the separate test that keeps it from being chosen. ToLaunchSettings parses
        // the same text again with Enum.Parse, which would throw on a name that failed here.
        if (options.RaceEnvironment is { } place &&
            (!Enum.TryParse<Veltrix.Game.RaceRules.TestMode.Environment>(place, ignoreCase: false, out var env) || env == Veltrix.Game.RaceRules.TestMode.Environment.DEVELOPINGCITY))
        {
            error = "--environment takes CITY, CANYON, BEACH, MEADOW, FOREST or MOUNTAIN (got '" + place + "')";
            return null;
        }
        // These are the spellings that ToLaunchSettings passes to Enum.Parse, so a new direction
        // has to be added here too.
        if (options.Direction is { } way && way is not ("oneway" or "twoways"))
        {
            error = "--direction takes oneway or twoways (got '" + way + "')";
            return null;
        }
        // Catches a doubled or trailing comma: "s02_1," splits into "s02_1" and an empty id. The
        // text is fetched again both to tell a missing option from an empty one and to quote it as
        // typed.
        if (result.GetValue(sections) is { } sectionsText && (options.Sections.Count == 0 || options.Sections.Any(static id => id.Length == 0)))
        {
            error = "--sections takes traffic section ids separated by commas, e.g. s02_1,s04_1 (got '" + sectionsText + "')";
            return null;
        }
        // Unlike the checks above, this one touches the disk, as it creates the folder when
        // missing. Coming this late, it leaves no folder behind for a command line that was
        // already refused. Without --data-dir nothing is tested here.
        if (result.GetValue(dataDir) is { } folder && CheckDataDirectory(folder) is { } folderError)
        {
            error = folderError;
            return null;
        }
        // Null passes and leaves the tier to be detected; a given name has to match exactly, in
        // lower case with the underscore.
        if (options.Tier is { } tierName && tierName is not ("ultra_low" or "low" or "medium" or "high" or "ultra_high"))
        {
            error = "--tier takes ultra_low, low, medium, high or ultra_high (got '" + tierName + "')";
            return null;
        }
        return options;
    }

    /// <summary>Null when the folder exists (or can be made) and takes files; else what is wrong with it.</summary>
    public static string? CheckDataDirectory(string folder)
    {
        // Shared opening of the messages below, each of which adds its own reason.
        const string Accepted = "--data-dir takes a folder the game can write to (made when missing)";
        // Tested first because an empty path makes CreateDirectory throw, and the message would
        // then carry the exception's text instead of this plain reason.
        if (string.IsNullOrWhiteSpace(folder))
        {
            return Accepted + " (got an empty path)";
        }
        if (File.Exists(folder))
        {
            return Accepted + "; '" + folder + "' is a file";
        }
        try
        {
            // Makes missing parent folders too, and does nothing when the folder is already there.
            Directory.CreateDirectory(folder);
            // Saves land there every frame that changes something: a folder that refuses a file is no good.
            var probe = Path.Combine(folder, ".veltrix-write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            // CreateNew refuses to open an existing file, so the probe cannot overwrite anything,
            // and the process id in its name keeps two copies of the game started together from
            // colliding. DeleteOnClose removes the file when the using block ends, which is why
            // the block is empty.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Reached for the listed exceptions, the ones a bad path, a missing permission or a
            // full disk lead to; others pass through to the caller.
            return Accepted + "; '" + folder + "' does not (" + e.Message + ")";
        }
    }

    // The command-line library names .NET types when a value does not convert; the player needs the option's words.
    private static string Plain(string message)
    {
        // Cuts the message at the type name: "Cannot parse argument 'x' for option '--fps' as
        // expected type ..." becomes "Unusable value 'x' for option '--fps': this switch takes no
        // value". That ending fits because the options of Parse are either text, which always
        // converts, or on/off switches. An option of another type, such as int, would need
        // different words here. Messages without the phrase are returned unchanged.
        var typeAt = message.IndexOf(" as expected type ", StringComparison.Ordinal);
        return typeAt < 0 ? message : message[..typeAt].Replace("Cannot parse argument", "Unusable value", StringComparison.Ordinal) +
                                      ": this switch takes no value";
    }
}
