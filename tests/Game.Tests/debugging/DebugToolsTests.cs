/*
 * Checks the developer tools: the switches on DebugManager, the race overlay, the frame rate and
 * build labels, the overtake marker and the mission unlock button. Tests that need a race take one
 * from a RaceHarness, through the Race helper when traffic and switches matter too, and advance it
 * by frames or seconds so that the components get their updates. DevelopmentBuild.IsOn is shared
 * static state: a test that sets it to false must put it back to true in a finally block, or later
 * tests would run as a player's build.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Debugging;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.RaceSimulation;

namespace Veltrix.Game.Tests.Debugging;

public sealed class DebugToolsTests
{
    /// <summary>A race with the real car, a traffic generator with one active and one pooled car, and the developer switches.</summary>
    private static (RaceHarness Race, DebugManager Debug, TrafficGenerator Generator, GameObject[] Traffic) Race(
        bool development, bool debugGameplay, bool others)
    {
        var race = new RaceHarness();
        DevelopmentBuild.IsOn = development; // after the managers, which start as a player's build
        var debugGo = new GameObject("DebugManager");
        // The object stays inactive while the switches are set, so that DebugManager finds them in
        // place when SetActive(true) wakes it.
        debugGo.SetActive(false);
        var debug = debugGo.AddComponent<DebugManager>();
        debug.debugGameplay = debugGameplay;
        debug.invulnerable = debug.debugMissions = debug.debugServices = debug.debugTime = debug.debugEconomy = debug.userGroups = others;
        debugGo.SetActive(true);
        var generator = new GameObject("TrafficGenerator").AddComponent<TrafficGenerator>();
        var active = new GameObject("active car");
        var activeCar = active.AddComponent<TrafficCarController>();
        var pooled = new GameObject("pooled car");
        var pooledCar = pooled.AddComponent<TrafficCarController>();
        pooled.SetActive(false);
        // The generator lists both cars as generated but only the first as active. This lets the
        // tests tell tools that reach pooled cars from figures that count cars on the road.
        generator.generatedCars.AddRange([activeCar, pooledCar]);
        generator.activeCars.Add(activeCar);
        race.StartBuilt();
        return (race, debug, generator, [active, pooled]);
    }

    private static void LoadRaceScene(RaceHarness race)
    {
        // Scene registration can outlast a single test, so the name is registered only once. The
        // scene itself is empty, because what matters is DebugManager's reaction to the load.
        if (!SceneManager.IsRegistered(DebugManager.RACE_SCENE))
        {
            SceneManager.Register(DebugManager.RACE_SCENE, _ => { });
        }
        // Loaded additively so that the car, score and generator built by the harness stay alive
        // for the tools to attach to.
        SceneManager.LoadScene(DebugManager.RACE_SCENE, LoadSceneMode.Additive);
        race.Host.RunFrames(2);
    }

    // Only a development build with developer gameplay dresses the race up; the other switches alone add nothing,
    // and outside a development build every switch is cleared however the scene set it.
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    public void LoadingTheRaceSceneAddsTheToolsOnlyWithDeveloperGameplayInADevelopmentBuild(
        bool development, bool debugGameplay, bool others, bool added)
    {
        var (race, debug, generator, traffic) = Race(development, debugGameplay, others);
        using var _ = race;
        try
        {
            // The profile is put back to its first game, then the component is switched off and on
            // so that its enabling step runs again against that known state.
            PlayerData.instance!.SetFirstTime(true);
            debug.Enabled = false;
            debug.Enabled = true;
            Assert.Equal(!(development && debugGameplay), PlayerData.instance.isFirstGame); // enabling marks the profile past its first game
            LoadRaceScene(race);
            race.Host.RunSeconds(1.2f);

            Assert.Equal(added, generator.GetComponent<DebugOnGUI>() is not null);
            Assert.Equal(added, race.Car.GetComponent<DebugInput>() is not null);
            // The player's collider goes off only when the tools are added and the other switches,
            // invulnerable among them, are on.
            Assert.Equal(added && others, !race.Score.playerCol!.Enabled);
            // The pooled car is inactive at this point and must still get its behaviour, so that
            // it has one when it comes into use.
            Assert.All(traffic, t => Assert.Equal(added, t.GetComponent<DebugCarBehavior>() is not null));
            Assert.Equal(added ? 2 : 0, debug.carsToApplyDebug.Count);
            // Without developer gameplay the other switches keep their values in a development
            // build; in a player's build they all read false.
            Assert.Equal(development && others, debug.invulnerable && debug.debugMissions && debug.userGroups);
        }
        finally
        {
            DevelopmentBuild.IsOn = true;
        }
    }

    [Fact]
    public void TheOverlayListsEverySectionOfThisRaceOldestFirstUnderItsFourValues()
    {
        var (race, _, generator, _) = Race(true, true, false);
        using var __ = race;
        Assert.Empty(DebugManager.sections); // the race's scoring cleared them when it woke
        // No race scene is loaded in this test, so DebugManager has not added an overlay and this
        // is the only one.
        var overlay = generator.GameObject.AddComponent<DebugOnGUI>();
        // Held still: a running generator sets its pace from the traffic table every frame.
        generator.Enabled = false;
        generator.generateVel = 2.5f;
        race.Score.currentDifficulty = 3;
        foreach (var id in new[] { "S_1", "S_7", "S_2" })
        {
            DebugManager.sections.Add(new Section { id = id });
        }
        // The current section is the newest, S_2, which therefore shows both in the SECTION line
        // and at the end of the list.
        generator.actualSection = DebugManager.sections[^1];
        race.Host.RunFrames(1);

        var labels = overlay.Labels.ToList();
        Assert.True(overlay.Visible);
        // COCHES shows 1 although two cars are generated, as only one of them is in activeCars.
        Assert.Equal(["DIFFICULTY: 3", "SECTION: S_2", "COCHES: 1", "GEN. VEL.: 2.5", "S_1", "S_7", "S_2"], labels.Select(l => l.Value));
        Assert.All(labels, l => Assert.Equal(Color.Red, l.Color));
        var positions = labels.Select(l => l.GetComponent<RectTransform>()!.AnchoredPosition).ToList();
        // The four values run down the left column at x 10 in steps of 20. The sections start
        // level with them at x 150 and go down in steps of 13: -70, -83, -96.
        Assert.Equal([new(10f, -70f), new(10f, -90f), new(10f, -110f), new(10f, -130f), new(150f, -70f), new(150f, -83f), new(150f, -96f)], positions);

        DebugManager.sections.Add(new Section { id = "S_4" });
        race.Host.RunFrames(1);
        Assert.Equal("S_4", overlay.Labels.Last().Value);

        EngineObject.Destroy(race.Score.GameObject);
        race.Host.RunFrames(2);
        Assert.False(overlay.Visible); // no race state, no overlay
    }

    /// <summary>
    /// Both limits belong to yellow: exactly 20 and exactly 10 are yellow, 20.01 is green and 9.99
    /// is red. The number is written with two decimals.
    /// </summary>
    [Theory]
    [InlineData(20.01f, "FPS: [00FF00]20.01[-]")]
    [InlineData(20f, "FPS: [FFFF00]20.00[-]")]
    [InlineData(10f, "FPS: [FFFF00]10.00[-]")]
    [InlineData(9.99f, "FPS: [FF0000]9.99[-]")]
    public void TheFrameRateTurnsYellowAtTwentyAndRedBelowTen(float fps, string expected) =>
        Assert.Equal(expected, OSDInfo.FpsText(fps));

    // 7174 days and 26160 two-second steps after 2000-01-01 is 23 August 2019, 14:32.
    [Fact]
    public void TheBuildLabelReadsTheDateCarriedByTheVersion()
    {
        // The last part counts two-second steps since midnight: 26160 x 2 = 52,320 seconds, which
        // is 14 hours and 32 minutes.
        var date = BuildDate.DateOf(new Version(1, 0, 7174, 26160));
        Assert.Equal(new DateTime(2019, 8, 23, 14, 32, 0, DateTimeKind.Utc), date);
        Assert.Equal("Build v.190823-1432", OSDInfo.CompilationText(date));
        Assert.True(BuildDate.Date() > new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), "the project stamps the build day");
    }

    [Theory]
    [InlineData(true, 15f, "FPS: [FFFF00]15.00[-]")]
    [InlineData(false, 15f, "")]
    public void TheReadOutCountsFramesOverAFifthOfASecondInADevelopmentBuildOnly(bool development, float fps, string expected)
    {
        DevelopmentBuild.IsOn = development;
        try
        {
            // The frame length is fixed at 1/15 second, so a fifth of a second holds about three
            // frames and the reading is exact. Half a second of running leaves time for a full
            // count.
            using var host = new Veltrix.Engine.Headless.HeadlessHost { FrameSeconds = 1f / fps };
            var go = new GameObject("OSD");
            var osd = go.AddComponent<OSDInfo>();
            osd.CompilationLabel = new GameObject("build", go.Transform).AddComponent<UiLabel>();
            osd.FPSLabel = new GameObject("fps", go.Transform).AddComponent<UiLabel>();
            host.RunSeconds(0.5f);

            Assert.Equal(expected, osd.FPSLabel.Value);
            Assert.Equal(development, osd.CompilationLabel.Value.StartsWith("Build v.", StringComparison.Ordinal));
            // In a player's build the frame rate label is not merely empty: its object is switched
            // off.
            Assert.Equal(development, osd.FPSLabel.GameObject.ActiveSelf);
        }
        finally
        {
            DevelopmentBuild.IsOn = true;
        }
    }

    [Fact]
    public void ACarsOvertakeCheckShowsYellowForTwoGameSecondsThenRed()
    {
        using var host = new Veltrix.Engine.Headless.HeadlessHost();
        var car = new GameObject("traffic").AddComponent<DebugCarBehavior>();
        car.randomOvertakeLabel = new GameObject("label").AddComponent<UiLabel>();
        host.RunFrames(1);
        // The check starts the two seconds. The samples at 1.9 and 2.1 seconds fall on either side
        // of the change.
        car.CheckingOvertake();
        host.RunSeconds(1.9f);
        Assert.Equal(Color.Yellow, car.randomOvertakeLabel.Color);
        host.RunSeconds(0.2f);
        Assert.Equal(Color.Red, car.randomOvertakeLabel.Color);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheUnlockButtonCompletesAMissionInADevelopmentBuildOnly(bool development, bool completed)
    {
        try
        {
            using var race = new RaceHarness();
            // Set after the harness is built, because building it leaves the game as a player's
            // build.
            DevelopmentBuild.IsOn = development;
            new GameObject("button").AddComponent<DebugGUIUnlockMission>().UnlockMission();
            // The profile counts completed missions from the start of the campaign.
            Assert.Equal(completed ? 1 : 0, ManagerData.instance!.campaignQuery.GetCompletedMissions().Count);
        }
        finally
        {
            DevelopmentBuild.IsOn = true;
        }
    }
}
