/*
 * Boots the real program into a test race and checks it from the intro through to driving in
 * traffic. TestRaceSetup's static fields choose the race, so they are set before the first scene
 * loads and reset in a finally block, or the choice would carry over to later tests. StartTestRace
 * takes the short way to a running race, answering the controls panel if it comes up. The intro
 * test repeats those steps itself, because it has to stop before the countdown.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.UI;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Core;
using Veltrix.Game.Debugging;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Scenes;

public sealed class RaceSceneTests
{
    /// <summary>Boots the program's way into the test race and waits for the start countdown to end.</summary>
    private static HeadlessHost StartTestRace(string car = "3", Race.Direction direction = Race.Direction.twoways)
    {
        var host = new HeadlessHost();
        TestRaceSetup.Requested = true;
        TestRaceSetup.VehicleId = car;
        TestRaceSetup.Direction = direction;
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.First);
        // A new profile's first race waits on the controls setup panel: the player continues with the defaults.
        host.RunUntil(() => GUI2GameController.raceStarted || GUI2GameController.instance?.settingsFTUE?.GameObject.ActiveSelf == true, 60 * 40, "the start countdown or the controls panel");
        GUI2GameController.instance?.settingsFTUE?.btFinish?.OnClick.Invoke();
        // The first wait may have ended on the controls panel with the countdown still to come, so
        // the start is waited for again.
        host.RunUntil(() => GUI2GameController.raceStarted, 60 * 40, "the start countdown to end");
        return host;
    }

    [Fact]
    public void TheIntroFadesInUnderItsGoalBannerTheSkipEndsItAndTheRaceBendsTheWorld()
    {
        using var host = new HeadlessHost();
        try
        {
            TestRaceSetup.Requested = true;
            GameScenes.RegisterAll();
            SceneManager.LoadScene(GameScenes.First);
            host.RunUntil(() => GUI2GameController.instance?.initSequence is { goalInfo.Enabled: true }, 60 * 40, "the intro");
            var intro = GUI2GameController.instance!.initSequence!;
            var fade = intro.fadeBackground!;
            // Two frames are enough for the fade to leave full black and far too few for it to
            // finish, so its alpha must lie strictly between.
            host.RunFrames(2);
            // Fading in from black, the banner over the fade.
            Assert.InRange(fade.Alpha, 0.01f, 0.99f);
            Assert.True(intro.goalInfo!.Transform.GetSiblingIndex() > fade.Transform.GetSiblingIndex());
            Assert.NotNull(GUIUtils.instance?.pnPerkInfoPrefab);

            intro.infoContainer!.GetComponentInChildren<Button>()!.OnClick.Invoke();
            host.RunSeconds(1.5f);
            // The three are joined by "or", so a single one left enabled fails the check.
            Assert.False(intro.goalInfo.Enabled || intro.infoContainer.Enabled || intro.sequenceCamera!.Enabled);
            Assert.Equal(0f, fade.Alpha);

            GUI2GameController.instance?.settingsFTUE?.btFinish?.OnClick.Invoke();
            host.RunUntil(() => GUI2GameController.raceStarted, 60 * 10, "the start countdown to end");
            // The bend is looked for only after three seconds of driving. The shader's global
            // offset is read too, to show that the bend reaches the rendering.
            GUI2GameController.instance!.Accel(true);
            host.RunSeconds(3f);
            Assert.True(CurveSettings.instance!.IsCurving);
            Assert.NotEqual(Vector4.Zero, Shader.GetGlobalVector(CurveSettings.OFFSET_NAME));
        }
        finally
        {
            TestRaceSetup.Reset();
            // This flag is static and outlives the host; left up, it would end a later test's wait
            // for the start at once.
            GUI2GameController.raceStarted = false;
        }
    }

    [Fact]
    public void TheTestRaceBootsDrivesAndFillsTheRoadWithTraffic()
    {
        using var host = StartTestRace();
        try
        {
            Assert.IsType<TestMode>(ManagerData.instance!.currentRace!.game);
            Assert.Equal("3", ManagerData.instance.vehicles!.GetSelectedVehicle()!.id);
            Assert.NotNull(VehicleVisuals.instance);
            Assert.True(ScenarioController.instance!.RoadReady);

            // The car starts in the inner lane of its own direction, not on the centre line.
            Assert.Equal(RoadLayout.LanePositions[1], VehicleController.instance!.Transform.Position.X, 1);
            var controller = GUI2GameController.instance!;
            controller.Accel(true);
            var traffic = TrafficGenerator.instance!;
            // The peak is kept because cars come and go, and the number on the last frame alone
            // could be low.
            var mostCars = 0;
            for (var i = 0; i < (int)(30f / host.FrameSeconds); i++)
            {
                host.Step();
                mostCars = Math.Max(mostCars, traffic.activeCars.Count);
            }

            var score = PlayerScore.instance!;
            // 500 m in 30 s asks for an average of about 17 m/s, which a car that stalls or never
            // accelerates cannot reach.
            Assert.True(score.metersTraveled > 500f, "metres driven: " + score.metersTraveled);
            Assert.True(mostCars >= 2, "most cars on the road at once: " + mostCars);
            Assert.Equal("s02_1", DebugManager.sections[0].id);
            // Errors the runtime only counts would not stop the drive, so they are checked at the
            // end.
            Assert.Equal(0, host.Runtime.ErrorCount);
        }
        finally
        {
            TestRaceSetup.Reset();
        }
    }
}
