/*
 * Plays the race screen through scripted situations and checks which screen, time scale, player
 * state and HUD panel result. Most tests build a race with MissionLikeRace, let the opening
 * countdown end with CountIn, then act through the HUD, the keyboard or the controller. Frames are
 * stepped by hand through the host, so an effect becomes visible after RunFrames or RunSeconds has
 * given it time. Time.TimeScale and the controller's and managers' instances are static, so each
 * test disposes its race or host through a using declaration before the next one builds its own.
 */
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Tests.RaceSimulation;
using Veltrix.Game.Tests.UI;
using Veltrix.Game.UI;
using static Veltrix.Game.Tests.Rules.GUI2GameControllerRaceTests;
using Screen = Veltrix.Game.RaceRules.GUI2GameController.ScreenFlow;
using State = Veltrix.Game.RaceSimulation.PlayerScore.PlayerState;

namespace Veltrix.Game.Tests.Rules;

public sealed class GUI2GameControllerTests
{
    /// <summary>
    /// Brings a fresh race to the open continue offer. The count-in has to end before GameOver, and
    /// one frame must pass before the offer's canvas is checked. The assertion stops a test here if
    /// the offer never opened, before its own steps can mislead.
    /// </summary>
    private static void LoseOnce(RaceHarness race)
    {
        CountIn(race);
        race.Score.GameOver();
        race.Host.RunFrames(1);
        Assert.True(race.Hud.continueGame.canvas!.Enabled);
    }

    [Fact]
    public void TheBackKeyDoesNothingUntilTheFirstCountdownEndsThenPausesAndResumesThroughTheCountdown()
    {
        using var race = MissionLikeRace();
        race.LoadingGone();
        race.Host.RunFrames(5);
        // Five frames after loading the countdown is still running, so this tap must leave the
        // screen as it is.
        UiTestKit.TapKey(race.Host, Key.Escape);
        Assert.Equal(Screen.CountDown, race.Controller.actualScreen);
        race.Host.RunSeconds(3.1f);
        Assert.Equal(Screen.InGame, race.Controller.actualScreen);

        // The same key now pauses, which freezes the time scale at 0 and holds the player in the
        // Dead state until the race resumes.
        UiTestKit.TapKey(race.Host, Key.Escape);
        Assert.Equal(Screen.Pause, race.Controller.actualScreen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(State.Dead, race.Score.playerState);
        Assert.True(race.Hud.pause.GameObject.ActiveSelf);

        UiTestKit.TapKey(race.Host, Key.Escape);
        Assert.Equal(Screen.CountDown, race.Controller.actualScreen);
        // The time scale is still 0 after 2.9 s and back at 1 after 3.1 s. The resume countdown
        // thus lasts about three seconds and has to advance while scaled time stands still.
        race.Host.RunSeconds(2.9f);
        Assert.Equal(0f, Time.TimeScale);
        race.Host.RunSeconds(0.2f);
        Assert.Equal((Screen.InGame, 1f, State.Alive), (race.Controller.actualScreen, Time.TimeScale, race.Score.playerState));
    }

    [Fact]
    public void GoingToTheBackgroundPausesTheRaceOnlyOnceTheFirstCountdownHasEnded()
    {
        using var race = MissionLikeRace();
        race.LoadingGone();
        race.Host.RunSeconds(1f);
        // A trip to the background one second into the countdown must neither pause the race nor
        // start the count again: 1 s plus 2.2 s is just enough to reach InGame.
        race.Host.Runtime.SetPaused(true);
        race.Host.Runtime.SetPaused(false);
        Assert.Equal(Screen.CountDown, race.Controller.actualScreen);
        race.Host.RunSeconds(2.2f);
        Assert.Equal(Screen.InGame, race.Controller.actualScreen);

        race.Host.Runtime.SetPaused(true);
        Assert.Equal(Screen.Pause, race.Controller.actualScreen);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AVideoNotWatchedToTheEndGivesTheOfferBackAndARefusalThenOpensTheEndScreen()
    {
        using var race = MissionLikeRace();
        // The outcome is chosen before the race is lost, so the first "yes" already meets a video
        // that is broken off.
        race.Publisher.Settings.Video = PublisherHostSettings.VideoOutcome.Unfinished;
        LoseOnce(race);

        race.Hud.continueYes.OnClick.Invoke();
        // A few frames let the publisher's answer come back. The offer must then look unanswered,
        // and the rule object must not have been told to continue.
        race.Host.RunFrames(3);
        Assert.False(race.Hud.continueGame.choiceMade);
        Assert.True(race.Hud.continueGame.canvas!.Enabled);
        Assert.Equal(0, race.Game.Count(nameof(FakeGame.Continue)));

        // The offer still works: another try asks for another video, and "no" ends the race.
        race.Hud.continueYes.OnClick.Invoke();
        race.Host.RunFrames(3);
        Assert.Equal(2, race.Publisher.Sent.Count(m => m.Type == 5));
        race.Hud.continueNo.OnClick.Invoke();
        race.Host.RunFrames(1);
        Assert.False(race.Hud.continueGame.canvas.Enabled);
        Assert.True(race.Hud.endGame.gameEnded);
        // The flag stands although neither video was watched to the end, so it cannot be read as
        // proof of a granted continue.
        Assert.True(ManagerData.instance!.currentRace!.isVideoContinueTriggered);
    }

    [Fact]
    public void WithoutAVideoReadyTheTipShowsForTwoRealSecondsAndTheOfferStays()
    {
        using var race = MissionLikeRace();
        race.Publisher.Settings.VideoAvailable = false;
        LoseOnce(race);

        race.Hud.continueYes.OnClick.Invoke();
        Assert.True(race.Hud.continueGame.cantContinueTip!.ActiveSelf);
        // 2.1 s steps just past the two seconds of the tip. The unanswered choice and the missing
        // type 5 message show that the tap used nothing up.
        race.Host.RunSeconds(2.1f);
        Assert.False(race.Hud.continueGame.cantContinueTip.ActiveSelf);
        Assert.False(race.Hud.continueGame.choiceMade);
        Assert.DoesNotContain(race.Publisher.Sent, m => m.Type == 5);
    }

    [Fact]
    public void ALossAfterAContinueGoesStraightToTheEndScreen()
    {
        using var race = MissionLikeRace();
        race.Publisher.Settings.Video = PublisherHostSettings.VideoOutcome.Watched;
        LoseOnce(race);
        race.Hud.continueYes.OnClick.Invoke();
        // Three frames are far shorter than a countdown, so a watched video leads straight back to
        // InGame.
        race.Host.RunFrames(3);
        Assert.Equal(Screen.InGame, race.Controller.actualScreen);

        // The continue has been used by now, so this second loss must skip the offer and end the
        // race in the next frame.
        race.Score.GameOver();
        race.Host.RunFrames(1);
        Assert.False(race.Hud.continueGame.canvas!.Enabled);
        Assert.True(race.Hud.endGame.gameEnded);
    }

    [Fact]
    public void ADecidedRaceIsNotReopenedByALaterCrashRespawnGoalOrPopUpClose()
    {
        using var race = MissionLikeRace(total: 100);
        CountIn(race);
        // Read before the win so that the payment can be measured. The race is built with a total
        // of 100, so a second payout would show as balance + 200.
        var balance = race.Managers.Wallet.GetBalance(CurrencyType.MONEY);
        race.Score.CompleteMission();
        race.Host.RunFrames(1);
        Assert.Equal(Screen.GameOver, race.Controller.actualScreen);

        // An oncoming car crashes the player whatever the state; the rules respawn the car.
        race.TrafficOnCar(direction: -1);
        race.Host.RunFrames(2);
        race.Host.RunSeconds(1.2f);
        Assert.Equal(1, race.Game.Count(nameof(FakeGame.Collision)));
        // Three more attempts to reopen the race: a repeated goal, the resume that a closing
        // pop-up asks for, and the back key. The 3.5 s that follow outlast a countdown, so one
        // started by mistake would have reached InGame by the assertions.
        race.Score.CompleteMission();
        race.Controller.ResumeGameCounter();
        UiTestKit.TapKey(race.Host, Key.Escape);
        race.Host.RunSeconds(3.5f);

        Assert.Equal(Screen.GameOver, race.Controller.actualScreen);
        Assert.False(race.Hud.inGameUI.canvas!.Enabled);
        Assert.False(race.Hud.crashScreen.canvas!.Enabled);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(balance + 100, race.Managers.Wallet.GetBalance(CurrencyType.MONEY));
    }

    [Fact]
    public void ClosingTheInRacePerkPopUpResumesTheRaceThroughTheCountdown()
    {
        using var race = MissionLikeRace();
        var service = UiTestKit.Service();
        // Stands in for the pop-up's prefab with the least this test needs: the component and its
        // title label. It has to be set before the icon is tapped, because the tap creates the
        // instance.
        service.pnPerkInfoPrefab = ObjectTemplate.FromFactory("PerkInfo", () =>
        {
            var go = new GameObject("PerkInfo");
            go.AddComponent<RectTransform>();
            go.AddComponent<GUIPnPerkInfo>().lbPerkTitle = new GameObject("Title", go.Transform).AddComponent<Text>();
            return go;
        });
        CountIn(race);
        var icon = new GameObject("PerkIcon").AddComponent<GUIWdPerkController>();
        icon.perkType = Perk.PerkType.EXTRA_LIVES;

        icon.OnClick();
        Assert.Equal(0f, Time.TimeScale);
        var popup = service.pnPerkInfoInstance!.GetComponent<GUIPnPerkInfo>()!;
        // EXTRA_LIVES takes its title from key 6. Comparing with the looked-up text keeps the
        // check independent of the language in use.
        Assert.Equal(Localization.Get("str_perk_6_title"), popup.lbPerkTitle!.Value);

        popup.ClosePopup();
        Assert.Equal(Screen.CountDown, race.Controller.actualScreen);
        race.Host.RunSeconds(3.1f);
        Assert.Equal((Screen.InGame, 1f), (race.Controller.actualScreen, Time.TimeScale));
        Assert.Empty(service.openedPopups);
    }

    [Fact]
    public void TwoRestartTapsLoadTheRaceOnceAndTheMenuExitIsThenRefused()
    {
        using var race = MissionLikeRace();
        // The scene manager outlives the race scene, as the start-up's managers do.
        var scenes = new GameObject("scenes");
        EngineObject.DontDestroyOnLoad(scenes);
        scenes.AddComponent<ManagerScene>();
        CountIn(race);

        var builds = 0;
        // Replaces the building of the race scene with a counter, so a second load would show as
        // 2.
        SceneManager.Register(ManagerScene.SCENE_2GAME, _ => builds++);
        race.Hud.pause.GameObject.SetActive(true);
        race.Hud.pause.Restart();
        race.Hud.pause.Restart();
        race.Controller.RestartGame();
        // A scene change is under way: the exit to the menu is no second load.
        race.Controller.GoToMenuFromGame();
        Assert.True(race.Managers.Hub.currentRace!.comeFromRestart);
        race.Host.RunUntil(() => builds > 0, 120, "the race scene's load");
        // Ten more frames give a wrongly queued second load, or the menu's, time to appear before
        // the count is read.
        race.Host.RunFrames(10);
        Assert.Equal(1, builds);
        Assert.Equal(ManagerScene.SceneName.SCENE_2GAME, ManagerScene.instance!.currentSceneLoaded);
    }

    [Theory]
    [InlineData(Screen.Crash)]
    [InlineData(Screen.CountDown)]
    public void TheCameraToggleAndThePauseAreIgnoredDuringACrashOrACountdown(Screen screen)
    {
        using var race = MissionLikeRace();
        CountIn(race);
        var interior = race.Controller.interiorCamera;
        // The screen is set by hand, without a real crash or countdown, so the time scale is still
        // 1. A pause that got through would show as 0 in the comparison below.
        race.Controller.actualScreen = screen;
        race.Controller.SetCamera();
        race.Controller.OpenPausePanel();
        Assert.Equal((interior, screen, 1f), (race.Controller.interiorCamera, race.Controller.actualScreen, Time.TimeScale));

        race.Controller.actualScreen = Screen.InGame;
        // The same call now flips the camera, which proves that the screen alone held it back
        // before. It also stores the first camera change in the preferences.
        race.Controller.SetCamera();
        Assert.Equal(!interior, race.Controller.interiorCamera);
        Assert.Equal(1, Veltrix.Engine.Storage.PlayerPrefs.GetInt(PlayerData.KEY_CAMERAFIRSTCHANGE));
    }

    [Fact]
    public void TheSelectedCarIsPlacedUnderTheSpawnPointOnceAndItsSetUpStartsTheSequence()
    {
        using var host = new Veltrix.Engine.Headless.HeadlessHost();
        var managers = Core.SaveFixture.Start(host);
        // Setting up the rules is what starts the sequence here, so the controller's static
        // instance must exist by the time SetupGame is called.
        var game = new FakeGame { OnSetup = _ => GUI2GameController.instance!.StartGameWithCounter() };
        managers.Hub.currentRace!.game = game;
        var built = 0;
        managers.Cars.GetSelectedVehicle()!.raceTemplate = ObjectTemplate.FromFactory("car", () =>
        {
            built++;
            var car = new GameObject("car");
            car.AddComponent<Veltrix.Game.RaceSimulation.PlayerScore>();
            // An offset from the origin makes the later check meaningful: a local position of zero
            // shows that placing the car under the spawn point reset it.
            car.Transform.LocalPosition = new System.Numerics.Vector3(5, 5, 5);
            return car;
        });
        var scene = new GameObject("GUI2Game");
        // The object stays inactive while the controller is added, so the spawn point can be
        // assigned before the controller is first activated.
        scene.SetActive(false);
        var controller = scene.AddComponent<GUI2GameController>();
        controller.playerSpawnPoint = new GameObject("spawn").Transform;
        controller.playerSpawnPoint.Position = new System.Numerics.Vector3(0, 0, 40);

        scene.SetActive(true);
        // Switching the scene off and on again must not build a second car or set the rules up
        // twice.
        scene.SetActive(false);
        scene.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(1, built);
        var placed = controller.playerSpawnPoint.Children.Single();
        Assert.Equal(System.Numerics.Vector3.Zero, placed.LocalPosition);
        Assert.Equal(1, game.Count(nameof(FakeGame.SetupGame)));
        Assert.False(GUI2GameController.raceStarted);
        Assert.Equal(1f, Time.TimeScale);
    }
}
