/*
 * Drives the settings screen and the older settings panels on a headless host and checks what
 * their controls change. A test first starts the host and its saved data, then builds the UI, runs
 * frames so start-up code executes, calls a controller method, and compares settings, preferences
 * and label text. The current settings instance, the language table and the development switch are
 * reached through static members, so the starting values a test needs are set before the UI that
 * reads them is built.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.Tests.RaceSimulation;
using Veltrix.Game.UI;
using Languages = Veltrix.Game.Core.ManagerPlayerSettings.Languages;

namespace Veltrix.Game.Tests.UI;

/// <summary>The settings screen as built for the scenes, its choices and what follows them.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Builds the screen on a fresh canvas, activates it and runs one frame, so the controller's
    /// start has already applied the stored settings when the caller gets it. Settings meant to be
    /// picked up at start must therefore be set before this call.
    /// </summary>
    private static SettingsBuilder.SettingsScreen Screen(HeadlessHost host)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var screen = SettingsBuilder.Build(canvas, 10, 20);
        screen.controller.GameObject.SetActive(true);
        host.RunFrames(1);
        return screen;
    }

    /// <summary>
    /// The rows walk the ring ZH, EN, ES, PT and back to ZH. PT with step 1 and ZH with step -1 are
    /// the two wrap-arounds.
    /// </summary>
    [Theory]
    [InlineData(Languages.ZH, 1, Languages.EN)]
    [InlineData(Languages.EN, 1, Languages.ES)]
    [InlineData(Languages.ES, 1, Languages.PT)]
    [InlineData(Languages.PT, 1, Languages.ZH)]
    [InlineData(Languages.EN, -1, Languages.ZH)]
    [InlineData(Languages.ZH, -1, Languages.PT)]
    public void TheLanguageStepsRoundTheFourAndTheTableAndLabelsFollow(Languages from, int step, Languages expected)
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        ManagerPlayerSettings.instance!.SetLanguage(from);
        var screen = Screen(host).controller;

        if (step > 0)
        {
            screen.ChangeLanguageNext();
        }
        else
        {
            screen.ChangeLanguagePrevious();
        }

        Assert.Equal(expected, ManagerPlayerSettings.instance!.language);
        // The enum member's name doubles as the language table's name, so ToString gives the
        // expected value directly.
        Assert.Equal(expected.ToString(), Localization.CurrentLanguage);
        Assert.Equal(Localization.Get(SettingsController.GetLanguageKeyFromLanguage(expected)), screen.lbLanguageName!.Value);
        // The language step does not touch the music setting, so this label shows that the other
        // texts are redrawn too.
        Assert.Equal(Localization.Get("str_on"), screen.lbMusicStatus!.Value);
    }

    /// <summary>
    /// Each row holds the action, then whether the control flag and the throttle flag should be
    /// written. "start" performs no action beyond opening the screen.
    /// </summary>
    public static TheoryData<string, bool, bool> FirstChanges => new()
    {
        { "start", false, false },
        { "steering", true, false },
        { "throttle", false, true },
    };

    [Theory]
    [MemberData(nameof(FirstChanges))]
    public void OnlyThePlayersOwnChangesWriteTheFirstChangeFlags(string action, bool control, bool throttle)
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        var settings = ManagerPlayerSettings.instance!;
        settings.control = ManagerPlayerSettings.Control.STWHEEL;
        var screen = Screen(host).controller;
        if (action == "steering")
        {
            screen.ChangeControlNext();
        }
        else if (action == "throttle")
        {
            screen.ToggleThrottle();
        }
        else
        {
            // The screen's start applied the stored scheme again: the wheel stays.
            Assert.Equal(ManagerPlayerSettings.Control.STWHEEL, settings.control);
        }

        // The default of 0 makes a key that was never written read like a stored 0, so the false
        // rows expect no 1 in either flag.
        Assert.Equal(control ? 1 : 0, PlayerPrefs.GetInt("Key_ControlFirstChange", 0));
        Assert.Equal(throttle ? 1 : 0, PlayerPrefs.GetInt("Key_ThrottleFirstChange", 0));
    }

    [Fact]
    public void ChoicesMadeOnTheScreenAndTheUserIdSurviveARestart()
    {
        // The Guid gives each run its own folder. Both hosts below use it, which is what makes the
        // second one a restart of the first.
        var folder = Path.Combine(Path.GetTempPath(), "veltrix-screen-" + Guid.NewGuid().ToString("N"));
        try
        {
            string user;
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                SaveFixture.Start(host);
                var screen = Screen(host).controller;
                screen.MuteSFX();
                screen.MuteMusic();
                screen.ToggleUnits();
                screen.ChangeLanguageNext();
                user = screen.lbUser!.Value;
                Assert.Equal(Localization.Get("str_off"), screen.lbSFXStatus!.Value);
                host.Quit();
            }
            // The language table is static and outlives the first host. Moving it to PT keeps a
            // leftover EN from passing for the stored choice.
            Localization.SetLanguage("PT");
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                SaveFixture.Start(host);
                var settings = ManagerPlayerSettings.instance!;
                // One step forward gave EN, so the first run began at ZH. Each value here is the
                // result of one call made before the quit.
                Assert.Equal((true, true, ManagerPlayerSettings.Units.MPH, Languages.EN),
                    (settings.effectsMuted, settings.musicMuted, settings.units, settings.language));
                var screen = Screen(host).controller;
                Assert.Equal(user, screen.lbUser!.Value);
                Assert.StartsWith(SettingsController.USER_PREFIX, user);
                // The prefix check alone would accept a bare prefix; this requires an actual id
                // after it.
                Assert.True(user.Length > SettingsController.USER_PREFIX.Length);
                Assert.Equal(Localization.Get("str_btn_mph"), screen.lbUnitsStatus!.Value);
            }
        }
        finally
        {
            // Deleting a missing folder throws, which would hide the real failure if the test
            // stopped before the folder was created.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    [Fact]
    public void SwitchingUnitsSwitchesTheHudAndTheCockpitReadouts()
    {
        using var race = new RaceHarness().Start();
        ManagerPlayerSettings.instance!.SetLanguage(Languages.EN);
        race.Car.kmh = 100f;
        // The same speed is given twice, as 100 km/h on the car and as 100 / 3.6, about 27.8 m/s,
        // on the harness, so both readouts must agree.
        race.Speed = 100f / 3.6f;
        var speedometer = new GameObject("Speedometer").AddComponent<Speedometer>();
        speedometer.speedCounter = new GameObject("n").AddComponent<Text>();
        speedometer.speedUnits = new GameObject("u").AddComponent<Text>();
        var cockpit = new GameObject("Cockpit").AddComponent<VehicleVisuals>();
        cockpit.vehicleController = race.Car;
        cockpit.speedText = new GameObject("s").AddComponent<Text>();
        cockpit.unitText = new GameObject("k").AddComponent<Text>();
        var screen = Screen(race.Host).controller;
        speedometer.UpdateGUI();
        Assert.Equal(("100", "KM/H", "100", "KM/H"),
            (speedometer.speedCounter.Value, speedometer.speedUnits.Value, cockpit.speedText.Value, cockpit.unitText.Value));

        screen.ToggleUnits();
        // The cockpit texts are refreshed by the running frame, while the speedometer is updated
        // by the explicit call after it.
        race.Host.RunFrames(1);
        speedometer.UpdateGUI();

        // 100 km/h is about 62.1 mph, shown as a whole number. The speedometer pads it to three
        // digits, the cockpit does not.
        Assert.Equal(("062", "MPH", "62", "MPH"),
            (speedometer.speedCounter.Value, speedometer.speedUnits.Value, cockpit.speedText.Value, cockpit.unitText.Value));
    }
}

/// <summary>The settings screen in the real menu, and the older panels of the developer tools.</summary>
public sealed class SettingsInTheMenuTests
{
    [Fact]
    public void AfterALanguageChangeEveryLabelOnTheMenuIsInTheNewLanguage()
    {
        using var host = new HeadlessHost();
        var menu = Menu.MenuFlowTests.Boot(host);
        Assert.Equal("ZH", Localization.CurrentLanguage);
        GUIUtils.instance!.ShowSettings();
        host.RunSeconds(0.5f);
        var screen = EngineObject.FindObjectOfType<SettingsController>()!;

        screen.ChangeLanguageNext();
        host.RunFrames(2);

        Assert.Equal("EN", Localization.CurrentLanguage);
        // Labels with an empty key have no table entry to be compared with, so they are left out.
        var labels = EngineObject.FindObjectsOfType<TextLocalize>().Where(l => l.key.Length > 0).ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.Equal(Localization.Get(l.key), l.text!.Value));
        Assert.Equal(Localization.Get("str_btn_english"), screen.lbLanguageName!.Value);
        Assert.Equal(Localization.Get("str_on"), screen.lbSFXStatus!.Value);
        Assert.NotNull(menu.pnSettings);
    }

    [Fact]
    public void WakingTheOlderPanelsKeepsTheStoredWheelAndTheirMuteIsStoredAndShown()
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        DevelopmentBuild.IsOn = true;
        var settings = ManagerPlayerSettings.instance!;
        settings.control = ManagerPlayerSettings.Control.STWHEEL;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var a = OlderSettingsBuilder.BuildCanvasPanel(canvas);
        var b = OlderSettingsBuilder.BuildSpritePanel(canvas);
        a.SetActive(true);
        b.SetActive(true);
        // One frame lets both panels run their start code; the wheel chosen above must still be
        // set afterwards.
        host.RunFrames(1);
        Assert.Equal(ManagerPlayerSettings.Control.STWHEEL, settings.control);

        a.GetComponent<GUIPnSettings>()!.MuteMusic();
        Assert.True(settings.musicMuted);
        Assert.Equal(Localization.Get("str_off"), a.GetComponent<GUIPnSettings>()!.lbMusicValue!.Value);
        DevelopmentBuild.IsOn = false;
    }
}
