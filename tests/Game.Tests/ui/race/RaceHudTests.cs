/*
 * Covers the widgets of the in-race HUD: unit labels, speedometer, rev bar, mission timer and
 * progress, countdown, floating scores, banners, hints and the high-speed tip. Some tests build
 * one widget by hand and call its update method, which isolates its texts and colours. Others take
 * the full interface from RaceHarness and let the host run, which also exercises activation and
 * timing. Settings that decide what the interface builds or shows are written before WithInterface
 * or Start, and timed checks read the state shortly before and after each expected change.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

/// <summary>The in-race HUD's widgets: what they show and how their timings run.</summary>
public sealed class RaceHudTests
{
    /// <summary>
    /// The label is written on activation and not when the setting changes, so the object is hidden
    /// and shown again between the two checks. Time reads the same in both systems.
    /// </summary>
    [Theory]
    [InlineData(Unit.UnitType.speed, "KMH", "MPH")]
    [InlineData(Unit.UnitType.distance, "KM", "MI")]
    [InlineData(Unit.UnitType.time, "s", "s")]
    public void TheUnitLabelWritesItsUnitInThePlayersUnitsEachTimeItShows(Unit.UnitType type, string metric, string imperial)
    {
        using var race = new RaceHarness().Start();
        var settings = ManagerPlayerSettings.instance!;
        settings.units = ManagerPlayerSettings.Units.KMH;
        var go = new GameObject("unit");
        // The object is kept inactive until label and unit are assigned, because activation is the
        // moment the component writes its text.
        go.SetActive(false);
        var unit = go.AddComponent<Unit>();
        unit.label = go.AddComponent<Text>();
        unit.unit = type;

        go.SetActive(true);
        Assert.Equal(metric, unit.label.Value);

        go.SetActive(false);
        settings.units = ManagerPlayerSettings.Units.MPH;
        go.SetActive(true);
        Assert.Equal(imperial, unit.label.Value);
    }

    /// <summary>
    /// The km/h rows read the car's kmh, and the mph rows convert the speed in metres per second:
    /// 44.704 m/s is 100 mph, and 10 m/s is about 22.37, shown as 022. Fractions are not shown and
    /// short numbers are padded to three digits.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Units.KMH, ManagerPlayerSettings.Languages.EN, 7.4f, 0f, "007", "KM/H")]
    [InlineData(ManagerPlayerSettings.Units.KMH, ManagerPlayerSettings.Languages.ZH, 120.5f, 0f, "120", "千米/小时")]
    [InlineData(ManagerPlayerSettings.Units.MPH, ManagerPlayerSettings.Languages.EN, 0f, 44.704f, "100", "MPH")]
    [InlineData(ManagerPlayerSettings.Units.MPH, ManagerPlayerSettings.Languages.ZH, 0f, 10f, "022", "英里/小时")]
    public void TheSpeedometerShowsThreeDigitsInThePlayersUnits(ManagerPlayerSettings.Units units, ManagerPlayerSettings.Languages language,
        float kmh, float metresPerSecond, string number, string unit)
    {
        using var race = new RaceHarness().Start();
        var settings = ManagerPlayerSettings.instance!;
        settings.units = units;
        settings.language = language;
        race.Car.kmh = kmh;
        race.Speed = metresPerSecond;
        var speedometer = new GameObject("Speedometer").AddComponent<Speedometer>();
        speedometer.speedCounter = new GameObject("n").AddComponent<Text>();
        speedometer.speedUnits = new GameObject("u").AddComponent<Text>();

        speedometer.UpdateGUI();

        Assert.Equal((number, unit), (speedometer.speedCounter.Value, speedometer.speedUnits.Value));
    }

    [Fact]
    public void InTheCockpitTheDashboardAloneReadsTheSpeedInTheInterfacesUnit()
    {
        using var race = new RaceHarness().Start();
        var cockpit = false;
        // The lambda captures the variable, so changing cockpit later changes the answer without
        // assigning the link again.
        RaceSceneLinks.interiorCamera = () => cockpit;
        try
        {
            var speedometer = new GameObject("Speedometer").AddComponent<Speedometer>();
            speedometer.speedCounter = new GameObject("n").AddComponent<Text>();
            speedometer.speedUnits = new GameObject("u").AddComponent<Text>();
            speedometer.UpdateGUI();
            Assert.True(speedometer.GameObject.ActiveSelf);

            cockpit = true;
            speedometer.UpdateGUI();
            Assert.False(speedometer.GameObject.ActiveSelf);
            cockpit = false;
            // The update is called directly on a hidden object, and it has to be able to switch
            // that object back on.
            speedometer.UpdateGUI();
            Assert.True(speedometer.GameObject.ActiveSelf);

            ManagerPlayerSettings.instance!.language = ManagerPlayerSettings.Languages.ZH;
            // The dashboard's readout must use the same translated unit as the speedometer, whose
            // place it takes in the cockpit.
            Assert.Equal("千米/小时", VehicleVisuals.UnitReadout(ManagerPlayerSettings.Units.KMH));
        }
        finally
        {
            // The link is static, so it is reset even when an assertion fails.
            RaceSceneLinks.Reset();
        }
    }

    /// <summary>
    /// Halfway through the rev range, with ten steps, the bar's level is 5. Steps 0 to 4 are
    /// filled, step 5 has the active colour and steps 6 to 9 are dark.
    /// </summary>
    [Fact]
    public void TheRevBarFillsBelowTheRevsLightsTheStepAtThemAndDarkensTheRest()
    {
        using var race = new RaceHarness().Start();
        var bar = new GameObject("Bar").AddComponent<SpeedFill>();
        bar.stepNumber = 10;
        // The step is supplied as a factory, which lets the bar make as many copies as stepNumber
        // asks for.
        bar.stepTemplate = ObjectTemplate.FromFactory("Step", () =>
        {
            var go = new GameObject("Step");
            go.AddComponent<Image>();
            return go;
        });
        // The bar and its steps are given a frame to come into being before the revs are set.
        race.Host.RunFrames(1);
        race.Car.engineRPM = (race.Car.rpmRange.X + race.Car.rpmRange.Y) / 2f;

        bar.UpdateFill();

        Assert.Equal(10, bar.steps.Count);
        Assert.All(bar.steps.Take(5), s => Assert.Equal(bar.fillColor, s.Color));
        Assert.Equal(bar.activeColor, bar.steps[5].Color);
        Assert.All(bar.steps.Skip(6), s => Assert.Equal(bar.backgroundColor, s.Color));
    }

    /// <summary>
    /// Only the value is wrapped in the colour tag, never the target, and zero stays plain.
    /// </summary>
    [Theory]
    [InlineData(0, 15, "0/15")]
    [InlineData(1, 15, "<color=\"#ff234eff\">1</color>/15")]
    public void TheProgressCounterShowsTheValueInPinkOnceItIsAboveZero(int value, int target, string expected) =>
        Assert.Equal(expected, ProgressionController.CounterText(value, target));

    /// <summary>
    /// The percentage is cut, not rounded: 999 of 2000 metres is 49.95 and shows 49. It has at
    /// least two digits, and a distance past the target stays at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "00")]
    [InlineData(999f, "49")]
    [InlineData(2000f, "100")]
    [InlineData(3100f, "100")]
    public void TheDistanceCounterShowsTheWholePercentageUpToAHundred(float meters, string expected) =>
        Assert.Equal(expected, ProgressionController.DistancePercent(meters, 2000));

    /// <summary>
    /// Part seconds are dropped, so 75.9 shows 01:15 and the last 0.4 seconds already read 00:00.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(75.9f, "01:15")]
    [InlineData(0.4f, "00:00")]
    public void TheMissionTimerShowsMinutesAndSeconds(float seconds, string expected) => Assert.Equal(expected, TimeHint.Format(seconds));

    /// <summary>
    /// The alpha is twice the distance to the nearest whole second. At 9.25 and 9.75 that distance
    /// is 0.25, giving 0.5; at 9.5 it is 0.5, giving 1.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 1f)]
    [InlineData(9.0f, 0f)]
    [InlineData(9.25f, 0.5f)]
    [InlineData(9.75f, 0.5f)]
    public void TheMissionTimerBlinksOutAtEachWholeSecond(float seconds, float alpha) => Assert.Equal(alpha, TimeHint.BlinkAlpha(seconds), 4);

    /// <summary>
    /// At exactly 10 seconds the hint already grows to its parent's full width and moves to the
    /// horizontal centre, keeping its height on the screen. When the countdown rises to 13 it
    /// returns to the place and size it had before.
    /// </summary>
    [Fact]
    public void TheMissionTimerGrowsAtTenSecondsAndShrinksBackWhenABonusLiftsItAbove()
    {
        using var race = new RaceHarness().Start();
        var parent = new GameObject("Hud").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(1920, 1080);
        var hintObject = new GameObject("TimeHint", parent.Transform);
        var rect = hintObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(300, -100);
        rect.SizeDelta = new Vector2(200, 60);
        var hint = hintObject.AddComponent<TimeHint>();
        // The 0.45 seconds run below are chosen to outlast this transition.
        hint.transitionTime = 0.4f;
        race.Host.RunFrames(1);

        race.Score.gameCountdown = 10f;
        hint.UpdateTime();
        race.Host.RunSeconds(0.45f);
        Assert.True(hint.hintShown);
        Assert.Equal(new Vector2(0, -100), rect.AnchoredPosition);
        Assert.Equal(parent.Rect.Width, rect.SizeDelta.X);

        race.Score.gameCountdown = 13f;
        hint.UpdateTime();
        // The way back gets 0.22 seconds, less than transitionTime, so shrinking has to be quicker
        // than the full 0.4.
        race.Host.RunSeconds(0.22f);
        Assert.False(hint.hintShown);
        // Exact equality matters: the old layout must be restored, or repeated bonuses would let
        // the timer drift.
        Assert.Equal((new Vector2(300, -100), new Vector2(200, 60)), (rect.AnchoredPosition, rect.SizeDelta));
    }

    [Theory]
    [InlineData("time attack", true)]
    [InlineData("overtake", true)]
    [InlineData("endless", false)]
    public void FreeRacesLostOnACountdownShowTheTimerWithItsLastTenSecondsHint(string mode, bool timer)
    {
        using var race = new RaceHarness().WithInterface();
        // The mode is replaced after the interface is built but before Start, so the HUD chooses
        // its widgets for this race when it starts.
        race.Hub.currentRace!.game = mode switch
        {
            "time attack" => new TimeAttackMode(true, Race.gameMode.TimeAttack, Race.Direction.oneway),
            "overtake" => new OvertakeMode(true, Race.gameMode.OvertakeMode, Race.Direction.oneway),
            _ => new EndlessMode(true, Race.gameMode.EndlessMode, Race.Direction.oneway),
        };
        race.Start();
        race.Score.gameCountdown = 30f;
        race.Host.RunSeconds(0.5f);

        Assert.False(race.Hud.progression.GameObject.ActiveSelf);
        Assert.Equal(timer, race.Hud.timeHint.GameObject.ActiveSelf);
        if (timer)
        {
            // The text must still read 00:30 after half a second, so the countdown has not run
            // down and the 9 set next is the value that triggers the hint.
            Assert.Equal(TimeHint.Format(30f), race.Hud.timeHint.timeText!.Value);
            Assert.False(race.Hud.timeHint.hintShown);
            race.Score.gameCountdown = 9f;
            race.Host.RunSeconds(0.5f);
            Assert.Equal(TimeHint.Format(9f), race.Hud.timeHint.timeText!.Value);
            Assert.True(race.Hud.timeHint.hintShown);
        }
    }

    /// <summary>
    /// The harness starts a training race when no other game is chosen. It has no goal, so only its
    /// name is shown and the description is hidden.
    /// </summary>
    [Fact]
    public void TheProgressCounterAndTheMissionBannerStayAwayFromATrainingRace()
    {
        using var race = new RaceHarness().WithInterface().Start();
        race.Host.RunFrames(2);
        Assert.False(race.Hud.progression.GameObject.ActiveSelf);
        Assert.False(race.Hud.timeHint.GameObject.ActiveSelf);
        Assert.False(race.Hud.missionInfo.GameObject.ActiveSelf);
        Assert.Equal(Localization.Get("str_training"), race.Hud.goalInfo.missionInfoNumber!.Value);
        Assert.False(race.Hud.goalInfo.missionInfoDescr!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Samples fall at 0.9, 1.1 and 3.1 seconds: the first element, then the second, then none.
    /// They stay clear of the whole seconds, where a frame either way would change the result.
    /// </summary>
    [Fact]
    public void TheCountdownRunsInFullWhileTheGameIsPausedOneSecondPerElement()
    {
        using var host = new HeadlessHost();
        var countdown = new GameObject("Countdown").AddComponent<CountdownController>();
        countdown.countdownElements = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var element = new GameObject("E" + i, countdown.Transform);
            element.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, 10);
            var canvas = element.AddComponent<Canvas>();
            // Elements start hidden through their canvas, and the countdown shows them by enabling
            // it, not by activating the object.
            canvas.Enabled = false;
            return canvas;
        })];
        host.RunFrames(1);
        // With time stopped, the countdown can only advance on real seconds.
        Time.TimeScale = 0f;

        countdown.StartCountdown();
        host.RunSeconds(0.9f);
        Assert.Equal([true, false, false], countdown.countdownElements.Select(c => c.Enabled));
        // By 0.9 seconds the element must be at its own resting position again, whatever movement
        // it made on entering.
        Assert.Equal(new Vector2(0, 10), countdown.countdownElements[0].GetComponent<RectTransform>()!.AnchoredPosition);
        host.RunSeconds(0.2f);
        Assert.Equal([false, true, false], countdown.countdownElements.Select(c => c.Enabled));
        host.RunSeconds(2f);
        Assert.All(countdown.countdownElements, c => Assert.False(c.Enabled));
    }

    /// <summary>
    /// Each label keeps its own age: the first is gone after 1.1 seconds, when the second is 0.6
    /// old, and the second goes half a second later.
    /// </summary>
    [Fact]
    public void ScoreLabelsRiseFromTheirAnchorAndGoAfterASecondButDoNotRiseWhileTheControllerIsOff()
    {
        using var host = new HeadlessHost();
        var labels = new GameObject("Labels").AddComponent<ScoreHighlightController>();
        labels.rightPosition = new GameObject("Right", labels.Transform).Transform;
        labels.midPosition = new GameObject("Mid", labels.Transform).Transform;
        // One template serves both the score and the checkpoint labels, since a Text is enough for
        // what is checked here.
        labels.scoreGameobject = labels.checkpointGameobect = ObjectTemplate.FromFactory("Label", () =>
        {
            var go = new GameObject("Label");
            go.AddComponent<Text>();
            return go;
        });
        host.RunFrames(1);

        labels.ShowScore(true, "10");
        host.RunSeconds(0.5f);
        labels.ShowScore(true, "2.5");
        labels.ShowCheckpointScore(12f);
        var right = labels.rightPosition.Children.Select(c => c.GameObject.GetComponent<Text>()!.Value).ToList();
        Assert.Equal(["+10", "+2.5"], right);
        Assert.Equal("+12s", labels.midPosition.Children.Single().GameObject.GetComponent<Text>()!.Value);
        // The first label has risen for half a second and stands near 50, a pace of about 100
        // units a second.
        Assert.InRange(labels.rightPosition.Children[0].LocalPosition.Y, 40f, 60f);
        host.RunSeconds(0.6f);
        Assert.Single(labels.rightPosition.Children);
        host.RunSeconds(0.5f);
        Assert.Empty(labels.rightPosition.Children);

        // A label made while the controller is off neither rises nor expires, so after 1.5 seconds
        // it is still there at height 0.
        labels.GameObject.SetActive(false);
        labels.ShowScore(true, "5");
        labels.GameObject.SetActive(true);
        host.RunSeconds(1.5f);
        Assert.Equal(0f, labels.rightPosition.Children.Single().LocalPosition.Y);
    }

    /// <summary>
    /// 30 metres a second meets the banner's condition and 10 does not. Each wait is the banner's
    /// own showTime plus a small margin, so the slide has ended when its position is compared.
    /// </summary>
    [Fact]
    public void ABannerSlidesInWhileItsConditionLastsAndOutWhenItEnds()
    {
        using var race = new RaceHarness().WithInterface().Start();
        var banner = race.Hud.highSpeedEvent;
        Veltrix.Game.RaceRules.GUI2GameController.raceStarted = true;
        race.Host.RunFrames(1);
        var container = banner.containerRectTransform!;
        Assert.False(container.GameObject.ActiveSelf);

        race.Speed = 30f;
        race.Host.RunSeconds(banner.showTime + 0.05f);
        Assert.True(banner.showing);
        Assert.Equal(banner.rightPos, container.AnchoredPosition);

        race.Speed = 10f;
        race.Host.RunSeconds(banner.showTime + 0.05f);
        Assert.True(banner.hiding);
        Assert.Equal(banner.leftPos, container.AnchoredPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheActivePerksBannerSkipsTheFirstGameAndHasFadedEightSecondsAfterItShows(bool firstGame)
    {
        using var race = new RaceHarness();
        // Written before the interface is built, because the banner decides at the start whether
        // it appears at all.
        race.Managers.Profile.isFirstGame = firstGame;
        race.WithInterface().Start();
        var banner = race.Hud.activePerks;
        Assert.Equal(!firstGame, banner.GameObject.ActiveSelf);
        if (firstGame)
        {
            return;
        }
        // The banner's group fades its title and its panel together.
        var group = banner.GetComponent<CanvasGroup>()!;
        // The banner is still fully opaque at 4.9 seconds and fully clear at 8.1, so the fade lies
        // between these two samples.
        race.Host.RunSeconds(4.9f);
        Assert.Equal(1f, group.Alpha);
        race.Host.RunSeconds(3.2f);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// The array lists the six illustrations in a fixed order, so each expected list names the one
    /// that may be active: the last for wheel with automatic throttle, the first for arrows with
    /// manual. The second update must also hide the earlier one.
    /// </summary>
    [Fact]
    public void TheControlsIllustrationShowsTheOneOfTheChosenSchemeAndThrottle()
    {
        using var race = new RaceHarness().WithInterface().Start();
        var settings = ManagerPlayerSettings.instance!;
        var controls = race.Hud.controls;
        settings.control = ManagerPlayerSettings.Control.STWHEEL;
        settings.throttle = ManagerPlayerSettings.Throttle.AUTO;
        controls.UpdateUIControls();
        GameObject?[] all =
        [
            controls.arrowPlusManualThrottle, controls.arrowPlusAutoThrottle, controls.accelPlusManualThrottle,
            controls.accelPlusAutoThrottle, controls.stWheelPlusManualThrottle, controls.stWheelPlusAutoThrottle,
        ];
        Assert.Equal([false, false, false, false, false, true], all.Select(g => g!.ActiveSelf));
        settings.control = ManagerPlayerSettings.Control.MANUAL;
        settings.throttle = ManagerPlayerSettings.Throttle.MANUAL;
        controls.UpdateUIControls();
        Assert.Equal([true, false, false, false, false, false], all.Select(g => g!.ActiveSelf));
    }

    /// <summary>
    /// The hint is absent at 3.9 seconds and due by 4.1. The player dies between the two, which
    /// shows that the state is read when the hint is due and not when its wait begins. By 8.7
    /// seconds it is hidden again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTiltHintShowsFourSecondsInUnlessThePlayerIsDeadThen(bool dead)
    {
        using var race = new RaceHarness();
        ManagerPlayerSettings.instance!.control = ManagerPlayerSettings.Control.ACCELEROMETER;
        race.WithInterface().Start();
        var hint = race.Hud.tutorial.wdAccelerometer!;
        race.Host.RunSeconds(3.9f);
        Assert.False(hint.GameObject.ActiveSelf);
        if (dead)
        {
            race.Score.playerState = PlayerScore.PlayerState.Dead;
        }
        race.Host.RunSeconds(0.2f);
        Assert.Equal(!dead, hint.GameObject.ActiveSelf);
        race.Host.RunSeconds(4.6f);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    [InlineData(1024, 768)]
    public void EveryRaceScreenKeepsItsTextsOnScreenAtCommonAspectRatios(int width, int height)
    {
        using var race = new RaceHarness(new Veltrix.Engine.Platform.DeviceFigures { ScreenWidth = width, ScreenHeight = height });
        race.WithInterface().Start();
        // The pause and end screens are normally hidden; they are switched on so that their texts
        // get laid out and measured too.
        race.Hud.pause.GameObject.SetActive(true);
        race.Hud.endGame.GameObject.SetActive(true);
        race.Host.RunFrames(2);
        var screen = new Rect(0, 0, width, height);
        var texts = race.Hud.root.GetComponentsInChildren<Text>(true);
        // Guards against an empty search, which would let the loop pass without checking anything.
        Assert.True(texts.Count > 40);
        foreach (var text in texts)
        {
            var r = text.RectTransform.GetScreenRect();
            // Half a pixel is allowed on each side for rounding in the layout, and the message
            // names the text and its parent.
            Assert.True(r.XMin >= screen.XMin - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMin >= screen.YMin - 0.5f && r.YMax <= screen.YMax + 0.5f,
                text.GameObject.Name + " under " + text.Transform.Parent?.GameObject.Name + " at " + r);
        }
    }

    [Fact]
    public void AnOvertakeMissionCountsItsOvertakesOutOfTheGoalAndFlashesOnEachNewOne()
    {
        using var race = new RaceHarness().Start();
        // raceStarted is static and set by other tests, so it is given a known value here.
        Veltrix.Game.RaceRules.GUI2GameController.raceStarted = false;
        race.Hub.currentRace!.game = RaceScreensTests.MakeMission(Veltrix.Game.RaceRules.Mission.MissionType.overtake_1, goal: 15);
        var counter = new GameObject("Progress").AddComponent<ProgressionController>();
        counter.progressHeader = new GameObject("Header").AddComponent<Text>();
        counter.progressCounter = new GameObject("Counter").AddComponent<Text>();
        counter.background = counter.GameObject.AddComponent<Image>();
        // Black against a white hint colour lets the red channel alone show how far the flash has
        // gone.
        counter.background.Color = Color.Black;
        counter.backgroundHintColor = Color.White;
        race.Host.RunFrames(1);
        Assert.Equal(Localization.Get("str_overtakes"), counter.progressHeader.Value);

        // The first update shows a count of zero, so the overtake added next is seen as a change
        // and starts the flash.
        counter.UpdateGUI();
        Assert.Equal("0/15", counter.progressCounter.Value);
        race.Score.totalOvertakes = 1;
        counter.UpdateGUI();
        Assert.Equal("<color=\"#ff234eff\">1</color>/15", counter.progressCounter.Value);
        // Half of backgroundHintTime is the height of the flash. Another full backgroundHintTime
        // is well past its end, when the background must be exactly black again.
        race.Host.RunSeconds(counter.backgroundHintTime / 2f);
        Assert.True(counter.background.Color.R > 0.8f);
        race.Host.RunSeconds(counter.backgroundHintTime);
        Assert.Equal(Color.Black, counter.background.Color);
    }
    /// <summary>
    /// The samples come 1, 9.5 and 10.2 seconds after opening. Time is stopped by the tip itself,
    /// so the wait for the close button has to count real seconds.
    /// </summary>
    [Fact]
    public void TheHighSpeedTipStopsTheRaceOffersItsCloseOnlyAfterTenRealSecondsAndTheCloseBringsTheRaceBack()
    {
        using var race = new RaceHarness().WithInterface().Start();
        var tutorial = race.Hud.tutorial;
        tutorial.OpenHighSpeed();
        race.Host.RunSeconds(1f);
        Assert.True(tutorial.wdHighSpeed!.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        race.Host.RunSeconds(8.5f);
        Assert.False(tutorial.btnCloseHighSpeed!.ActiveSelf);
        race.Host.RunSeconds(0.7f);
        Assert.True(tutorial.btnCloseHighSpeed.ActiveInHierarchy);

        // The click handler is invoked directly, so this checks what closing does and not whether
        // a pointer can reach the button.
        tutorial.btnCloseHighSpeed.GetComponent<Button>()!.OnClick.Invoke();
        race.Host.RunSeconds(1f);
        Assert.False(tutorial.wdHighSpeed.GameObject.ActiveSelf);
        Assert.False(tutorial.btnCloseHighSpeed.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
