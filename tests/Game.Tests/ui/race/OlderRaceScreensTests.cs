/*
 * Checks the older set of race screens, built from OlderRaceScreensBuilder templates: the mission
 * HUD, the game-over screen, the development race list and the floating score labels. Pure helpers
 * such as DistanceText and LegFraction are called directly with numbers. The screen tests first
 * prepare a save, a current race and a PlayerScore through MissionPanel or FreeRide, then activate
 * the screen and move time forward on a HeadlessHost. The current race must be set before a screen
 * is created, and each test owns and disposes its host.
 */
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class OlderRaceScreensTests
{
    /// <summary>
    /// Digits past the second are dropped: 1239.99 metres is 1.23999 km and shows 1.23, while
    /// rounding would give 1.24. In miles, 2000 metres is about 1.2427 and shows 1.24.
    /// </summary>
    [Theory]
    [InlineData(1230f, ManagerPlayerSettings.Units.KMH, "1.23")]
    [InlineData(1239.99f, ManagerPlayerSettings.Units.KMH, "1.23")]
    [InlineData(1240f, ManagerPlayerSettings.Units.KMH, "1.24")]
    [InlineData(0f, ManagerPlayerSettings.Units.KMH, "0.00")]
    [InlineData(2000f, ManagerPlayerSettings.Units.MPH, "1.24")]
    public void TheDistanceIsCutNotRoundedToTwoDecimals(float meters, ManagerPlayerSettings.Units units, string expected) =>
        Assert.Equal(expected, GUIPnGame.DistanceText(meters, units));

    /// <summary>
    /// Both limits are strict: exactly 20 seconds is still white and exactly 10 still has the first
    /// alert colour. The pairs just below, 19.9 and 9.9, show the change.
    /// </summary>
    [Fact]
    public void TheCountdownTurnsToTheFirstAlertBelowTwentySecondsAndTheSecondBelowTen()
    {
        using var host = new HeadlessHost();
        var ui = new GameObject("ui").AddComponent<GUIUtils>();
        foreach (var (seconds, colour) in new[]
        {
            (25f, Color.White), (20f, Color.White), (19.9f, ui.counterTriggerAlert), (10f, ui.counterTriggerAlert), (9.9f, ui.counterTriggerAlert2),
        })
        {
            Assert.Equal(colour, GUIPnGame.CountdownColor(seconds, ui));
        }
    }

    /// <summary>
    /// The share is (meters - start) / (end - start), kept between 0 and 1. For a leg from 100 to
    /// 300, 350 metres gives 1 and 20 gives 0. A leg of no length, 200 to 200, counts as fully
    /// driven, which avoids a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 50f, 0.5f)]
    [InlineData(100f, 300f, 100f, 0f)]
    [InlineData(100f, 300f, 350f, 1f)]
    [InlineData(100f, 300f, 20f, 0f)]
    [InlineData(200f, 200f, 150f, 1f)]
    public void TheCheckpointFlagTravelsTheShareOfTheLegDriven(float start, float end, float meters, float expected) =>
        Assert.Equal(expected, GUIPnGame.LegFraction(start, end, meters), 3);

    /// <summary>
    /// Manual throttle with arrows uses the combined pedal group, while tilt and wheel steering use
    /// the two separate pedals. Automatic throttle leaves just its own brake button, whatever the
    /// steering.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Control.MANUAL, ManagerPlayerSettings.Throttle.MANUAL, true, true, false, false, false)]
    [InlineData(ManagerPlayerSettings.Control.ACCELEROMETER, ManagerPlayerSettings.Throttle.MANUAL, false, false, true, true, false)]
    [InlineData(ManagerPlayerSettings.Control.STWHEEL, ManagerPlayerSettings.Throttle.MANUAL, false, false, true, true, false)]
    [InlineData(ManagerPlayerSettings.Control.MANUAL, ManagerPlayerSettings.Throttle.AUTO, true, false, false, false, true)]
    [InlineData(ManagerPlayerSettings.Control.ACCELEROMETER, ManagerPlayerSettings.Throttle.AUTO, false, false, false, false, true)]
    public void TheControlsShownFollowTheSteeringAndThrottleChoice(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle,
        bool arrows, bool accelAndBrake, bool accel, bool brake, bool autoBrake)
    {
        using var host = new HeadlessHost();
        var (panel, _) = MissionPanel(host, Mission.MissionType.overtake_1);
        panel.ShowControls(control, throttle);
        Assert.Equal(
            (arrows, accelAndBrake, accel, brake, autoBrake),
            (panel.wdArrows!.ActiveSelf, panel.wdAccelndBrake!.ActiveSelf, panel.btAccel!.ActiveSelf, panel.btBrake!.ActiveSelf, panel.btAutoBrake!.ActiveSelf));
    }

    /// <summary>
    /// The mode is shown only when the mission names one and its index is not yet among the
    /// completed missions. The second row fails the latter condition and the third the former.
    /// </summary>
    [Theory]
    [InlineData("zone_mode", false, true)]
    [InlineData("zone_mode", true, false)]
    [InlineData("", false, false)]
    public void AWonMissionShowsItsNewModeOnlyOnTheFirstWinAndOnlyOnce(string unlocks, bool complete, bool showsMode)
    {
        using var host = new HeadlessHost();
        var (panel, _) = MissionPanel(host, Mission.MissionType.overtake_1);
        var mission = (Mission)ManagerData.instance!.currentRace!.game!;
        mission.unlockedGameModeID = unlocks;
        if (complete)
        {
            // Completed missions are stored as text, so the index is written in the invariant
            // culture to match on any machine.
            PlayerData.instance!.missionCompletedIDs.Add(mission.missionIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        panel.GameObject.SetActive(true);
        host.RunFrames(1);
        panel.MissionCompleted(mission);
        Assert.False(panel.wdGame!.ActiveSelf);
        Assert.True(panel.wdMissionComplete!.ActiveSelf);

        // The reward follows the completion animation, so the wait is that animation's length plus
        // a small margin for frame steps.
        host.RunSeconds(GUIWdMissionComplete.ANIMATION_SECONDS + 0.2f);
        Assert.True(panel.wdMissionReward!.ActiveSelf);
        Assert.Equal(showsMode, panel.wdUnlockedGameModeReward!.ActiveSelf);
        // Hidden by hand so that the next call would reveal it again if the notice were not
        // limited to one showing.
        panel.wdUnlockedGameModeReward.SetActive(false);
        panel.ShowMissionReward();
        Assert.False(panel.wdUnlockedGameModeReward.ActiveSelf);
    }

    [Fact]
    public void TimeOverSlowsTheRaceToAStopOverEightTenthsOfARealSecond()
    {
        using var host = new HeadlessHost();
        var (panel, _) = MissionPanel(host, Mission.MissionType.overtake_1);
        panel.GameObject.SetActive(true);
        host.RunFrames(1);
        panel.ShowMissionOver();
        Assert.False(panel.wdGame!.ActiveSelf);
        Assert.True(panel.wdMissionGameOver!.ActiveSelf);
        // Halfway through the 0.8 seconds the scale should be near 0.5; the wide range allows for
        // frame steps and the shape of the curve.
        host.RunSeconds(0.4f);
        Assert.InRange(Time.TimeScale, 0.3f, 0.7f);
        // This makes 0.9 seconds in total, past the end of the slowdown. The slowdown must count
        // real time, since scaled time would itself shrink as the scale falls.
        host.RunSeconds(0.5f);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Sets up the save, the mission and the score, runs a frame so those components can wake, and
    /// only then creates the panel that depends on them. Callers activate the panel themselves,
    /// which lets them change it first. The mission has a goal of 500 and three checkpoints.
    /// </summary>
    private static (GUIPnGame Panel, PlayerScore Score) MissionPanel(HeadlessHost host, Mission.MissionType type)
    {
        var data = SaveFixture.Start(host);
        data.Hub.currentRace!.game = RaceScreensTests.MakeMission(type, goal: 500, checkpoints: 3);
        var score = new GameObject("score").AddComponent<PlayerScore>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        host.RunFrames(1);
        var panel = EngineObject.Instantiate(OlderRaceScreensBuilder.Game, canvas.Transform).GetComponent<GUIPnGame>()!;
        return (panel, score);
    }

    /// <summary>
    /// Checkpoints run at 1, 8.3, 9.1 and 13.3 seconds after activation. The tip is visible at the
    /// first and gone at the second, the counter is up at the third, and isShowingMissionTip clears
    /// before the last.
    /// </summary>
    [Theory]
    [InlineData(Mission.MissionType.distance_1, "NoCheckpointsCountdown")]
    [InlineData(Mission.MissionType.distance_2, "CheckpointsTimer")]
    [InlineData(Mission.MissionType.overtake_1, "Counter")]
    public void TheMissionTipShowsEightSecondsThenBringsUpTheGoalsOwnCounter(Mission.MissionType type, string counter)
    {
        using var host = new HeadlessHost();
        var (panel, _) = MissionPanel(host, type);
        var animators = new Dictionary<string, UiAnimator>
        {
            ["Counter"] = panel.animTimeCounter!,
            ["NoCheckpointsCountdown"] = panel.animNoCheckpointsCountdown!,
            ["CheckpointsTimer"] = panel.animCheckpointsTimer!,
        };
        panel.GameObject.SetActive(true);
        host.RunSeconds(1f);
        Assert.True(panel.animMissionDescription!.GetBool("active"));
        Assert.Equal(panel.mission!.GetMissionInfo(), panel.lbMissionDescription!.Value);
        // No counter may appear while the tip is still being read.
        Assert.All(animators.Values, a => Assert.False(a.GetBool("active")));

        host.RunSeconds(7.3f);
        Assert.False(panel.animMissionDescription.GetBool("active"));
        host.RunSeconds(0.8f);
        foreach (var (name, animator) in animators)
        {
            // Just the counter named in the row may be active; the other two must stay down.
            Assert.Equal(name == counter, animator.GetBool("active"));
        }
        // The flag outlasts the visible tip: it is still set after the tip has left and the
        // counter has come in.
        Assert.True(panel.isShowingMissionTip);
        host.RunSeconds(4.2f);
        Assert.False(panel.isShowingMissionTip);
    }

    /// <summary>
    /// Without a restart the tip would end 8 seconds after activation. It is still up 12 seconds
    /// in, 6 after the respawn, and gone 8.5 after the respawn, so its timing starts over.
    /// </summary>
    [Fact]
    public void ARespawnDuringTheTipClearsTheGlassAndPlaysTheTipAgainFromItsStart()
    {
        using var host = new HeadlessHost();
        var (panel, _) = MissionPanel(host, Mission.MissionType.overtake_1);
        // The panel gets a stand-alone object as its broken glass, so the test can see Respawn
        // hide it.
        panel.glassBrokenGO = new GameObject("glass");
        panel.GameObject.SetActive(true);
        host.RunSeconds(6f);
        panel.Respawn();
        Assert.False(panel.glassBrokenGO.ActiveSelf);
        host.RunSeconds(6f);
        Assert.True(panel.animMissionDescription!.GetBool("active"));
        host.RunSeconds(2.5f);
        Assert.False(panel.animMissionDescription.GetBool("active"));
    }

    /// <summary>
    /// The rows fit legs of 100 metres. At 150 the player is halfway from 100 to 200, so the share
    /// is 0.5 again and not 1.5. The last leg starts at 200, where the goal flag replaces the
    /// checkpoint flag, and 400 lies beyond its end and is held at 1.
    /// </summary>
    [Fact]
    public void TheCheckpointMapMovesLegByLegAndTheGoalFlagTakesOverForTheLastLeg()
    {
        using var host = new HeadlessHost();
        var (panel, score) = MissionPanel(host, Mission.MissionType.distance_2);
        panel.GameObject.SetActive(true);
        panel.ActiveCheckpoints();
        var start = panel.startTransform!.AnchoredPosition.X;
        var finish = panel.finishTransform!.AnchoredPosition.X;
        foreach (var (meters, share, goal) in new[] { (50f, 0.5f, false), (150f, 0.5f, false), (250f, 0.5f, true), (400f, 1f, true) })
        {
            score.metersTraveled = meters;
            panel.CheckpointMapRefresh();
            Assert.Equal(goal, panel.flagGoal!.ActiveSelf);
            Assert.Equal(!goal, panel.flagCheckp!.ActiveSelf);
            // The flag's position is the share applied between the start and finish markers, so
            // the check does not depend on the map's width.
            Assert.Equal(start + (finish - start) * share, panel.checkpointFlagActive!.AnchoredPosition.X, 1);
        }
    }

    /// <summary>
    /// Prepares a free-mode race with the given distance already driven, plus a canvas to hold the
    /// screen. The distance is set before the frame runs and before a game-over screen exists,
    /// since it feeds the reward.
    /// </summary>
    private static (SaveFixture Data, GameObject Canvas) FreeRide(HeadlessHost host, float meters)
    {
        var data = SaveFixture.Start(host);
        data.Hub.currentRace!.game = data.Hub.GetGameModeByType(Race.gameMode.FreeMode)[0];
        var score = new GameObject("score").AddComponent<PlayerScore>();
        score.metersTraveled = meters;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        host.RunFrames(1);
        return (data, canvas);
    }

    [Fact]
    public void TheCoinTotalIsPaidOnceHoweverOftenTheScreenShowsAndTheDoublingOnceMore()
    {
        using var host = new HeadlessHost();
        var (data, canvas) = FreeRide(host, 5000f);
        var before = data.Wallet.GetBalance(CurrencyType.MONEY);
        var total = data.Hub.currentRace!.game!.GetTotalCurrency();
        // With a reward of zero the balance checks below would pass even if nothing were paid.
        Assert.True(total > 0);

        var screen = EngineObject.Instantiate(OlderRaceScreensBuilder.GameOver, canvas.Transform);
        screen.SetActive(true);
        host.RunFrames(1);
        // Hiding and showing again makes the screen open a second time; the balance must still
        // have grown by one total.
        screen.SetActive(false);
        screen.SetActive(true);
        host.RunFrames(1);
        var coins = screen.GetComponent<GUIPnGameOver>()!.guiWdTotalSCReward!;
        Assert.Equal(before + total, data.Wallet.GetBalance(CurrencyType.MONEY));

        // Called twice on purpose: the first call adds one more total and the second must add
        // nothing, which leaves before + 2 * total.
        coins.DoubleReward();
        coins.DoubleReward();
        Assert.Equal(before + 2 * total, data.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(GUIUtils.GetNumericFormat(2 * total), coins.lbValue!.Value);
    }

    [Fact]
    public void TheNewCarNoticeShowsOncePerCarAndOpensTheGarageOnIt()
    {
        using var host = new HeadlessHost();
        var (data, canvas) = FreeRide(host, 0f);
        // Enough money is given for a car to become purchasable, since the query below is
        // dereferenced without a check.
        data.Wallet.Give(10_000_000, CurrencyType.MONEY);
        var car = data.Cars.GetMoreExpensivePurchasableCar()!;
        // The notice is remembered per car in the preferences, so a leftover entry would keep it
        // from appearing.
        PlayerPrefs.DeleteKey(GUIPnGameOver.KEY_POPUP_CAR + car.id);
        // The scene manager has to exist and be awake before the screen opens, because the screen
        // leaves the car's id on it for the garage.
        var scenes = new GameObject("scenes").AddComponent<ManagerScene>();
        host.RunFrames(1);

        var screen = EngineObject.Instantiate(OlderRaceScreensBuilder.GameOver, canvas.Transform).GetComponent<GUIPnGameOver>()!;
        screen.GameObject.SetActive(true);
        host.RunFrames(1);
        Assert.True(screen.pnCarAvailable!.ActiveSelf);
        Assert.Equal(car.id, scenes.openGarageWithCar);

        screen.CloseCarAvailable();
        // Closing the notice withdraws the garage request too, so a later visit does not open on
        // this car.
        Assert.Equal("", scenes.openGarageWithCar);
        // The car can still be bought, so just the remembered notice keeps it from showing again.
        screen.Refresh();
        Assert.False(screen.pnCarAvailable.ActiveSelf);
        Assert.Equal("", scenes.openGarageWithCar);
    }

    [Fact]
    public void OnlyADevelopmentBuildHasTheRaceListAndEachEntryOpensItsScreen()
    {
        using var host = new HeadlessHost();
        FreeRide(host, 0f);
        // Checked before the flag is switched on: without a development build there is no entry at
        // all, not an empty one.
        Assert.Null(OlderRaceScreensBuilder.BuildEntry());
        DevelopmentBuild.IsOn = true;
        try
        {
            var overlay = OlderRaceScreensBuilder.BuildEntry()!;
            // The screens are opened one after another with no closing in between, and each must
            // still be there after the frame.
            overlay.OpenGame();
            overlay.OpenPause();
            overlay.OpenPreGameOver();
            overlay.OpenGameOver();
            host.RunFrames(1);
            Assert.True(overlay.game.GameObject.ActiveSelf);
            Assert.NotNull(overlay.pause!.GetComponent<GUIPnPause>());
            Assert.NotNull(overlay.preGameOver!.GetComponent<GUIPnPreGameOver>());
            Assert.True(overlay.gameOver!.GetComponent<GUIPnGameOver>()!.GameObject.ActiveSelf);
        }
        finally
        {
            // The flag is static and would carry over into other tests if an assertion above
            // failed without this reset.
            DevelopmentBuild.IsOn = false;
        }
    }
    /// <summary>
    /// ScoreHighlightController is given the older HUD's labels and drives them along with its own.
    /// The first argument of ShowScore picks the side: true writes on the right and leaves the left
    /// label hidden.
    /// </summary>
    [Fact]
    public void TheOlderHudsFloatingScoresRiseBesideTheLiveOnesAndHide()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var hud = EngineObject.Instantiate(OlderRaceScreensBuilder.Game, canvas.Transform);
        hud.SetActive(true);
        var highlights = new GameObject("highlights").AddComponent<ScoreHighlightController>();
        highlights.olderLabels = hud.GetComponentInChildren<GUIWdBot>(true);
        host.RunFrames(1);
        var bot = highlights.olderLabels!;
        Assert.False(bot.lbRight!.GameObject.ActiveSelf);

        highlights.ShowScore(true, "120");
        highlights.ShowCheckpointScore(5f);
        // Two frames are enough for the labels to appear and for the right one to leave its
        // starting height.
        host.RunFrames(2);
        Assert.True(bot.lbRight.GameObject.ActiveSelf);
        Assert.False(bot.lbLeft!.GameObject.ActiveSelf);
        Assert.Equal("+120", bot.lbRight.Value);
        Assert.Equal("+5s", bot.lbCenter!.Value);
        Assert.True(bot.lbRight.Transform.LocalPosition.Y > 0f);

        // By now the labels have run their course and must be hidden again, not left standing with
        // their last text.
        host.RunSeconds(2.2f);
        Assert.False(bot.lbRight.GameObject.ActiveSelf);
        Assert.False(bot.lbCenter.GameObject.ActiveSelf);
    }
}
