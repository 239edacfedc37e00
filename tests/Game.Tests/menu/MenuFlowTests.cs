/*
 * Plays the game from its first scene with simulated taps and keys: title, garage, campaign map, a
 * full race, the end screen, the next mission and quitting. A second test launches twice on one
 * save folder and expects no consent step the second time. Boot is shared with the other menu
 * tests and returns the live controller once consent is recorded and the loading scene has gone.
 * Waits are bounded by frame counts, so a screen that never comes fails the test instead of
 * hanging it.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;
using Veltrix.Game.Tests.UI;
using Veltrix.Game.UI;
using Screen = Veltrix.Game.Menu.MainMenuController.ScreenFlow;

namespace Veltrix.Game.Tests.Menu;

/// <summary>The whole game from launch, played through the real scenes with the pointer and the back key.</summary>
public sealed class MenuFlowTests
{
    /// <summary>Boots the real start-up into the menu and waits until the title takes input.</summary>
    internal static MainMenuController Boot(HeadlessHost host)
    {
        // The flag is static and shared between tests, so it is set here rather than relied upon.
        DevelopmentBuild.IsOn = false;
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.First);
        host.RunUntil(() => MainMenuController.instance is not null, 300, "the menu scene");
        // With no country known the first run asks for consent, and the player accepts.
        host.RunUntil(() => PlayerData.instance is { coppaAccepted: true } || EngineObject.FindObjectOfType<GUIPnCoppa>() is { content.ActiveSelf: true },
            300, "the consent to be asked or recorded");
        // If consent was already on record the panel is not open, and the tap is skipped.
        if (EngineObject.FindObjectOfType<GUIPnCoppa>() is { content.ActiveSelf: true } coppa)
        {
            Click(host, Named(coppa.GameObject, "Accept"));
        }
        // Both conditions matter: consent can be recorded while the loading screen still covers
        // the title and would catch the next tap.
        host.RunUntil(() => PlayerData.instance is { coppaAccepted: true } && SceneManager.GetSceneByName(ManagerScene.SCENE_LOADING) is null,
            600, "consent to be recorded and the loading screen to go");
        host.RunFrames(2);
        return MainMenuController.instance!;
    }

    /// <summary>
    /// Tries the root first and then its descendants, inactive ones included, so a hidden button is
    /// found too. A name that does not exist makes First throw.
    /// </summary>
    private static GameObject Named(GameObject root, string name) =>
        root.Transform.Name == name ? root : root.GetComponentsInChildren<RectTransform>(true).Select(r => r.GameObject).First(g => g.Name == name);

    /// <summary>A tap at the middle of the object, as a player's pointer lands on whatever is drawn on top there.</summary>
    private static void Click(HeadlessHost host, GameObject target)
    {
        // Fails with the object's name when the target is hidden, instead of tapping the spot and
        // leaving a later check to fail.
        Assert.True(target.ActiveInHierarchy, target.Name + " is not on screen");
        UiTestKit.PressAndRelease(host, target.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    /// <summary>
    /// The 0.6 s lets the screen change finish, because the back key is ignored while one is
    /// running.
    /// </summary>
    private static void Back(HeadlessHost host)
    {
        UiTestKit.TapKey(host, Key.Escape);
        host.RunSeconds(0.6f);
    }

    [Fact]
    public void APlayerGoesFromTheTitleThroughTheCampaignIntoMissionOneAndOnToTheNextMissionThenQuits()
    {
        using var host = new HeadlessHost();
        var menu = Boot(host);
        Assert.Equal(Screen.Home, menu.actualScreen);

        Click(host, Named(menu.pnHome!, "TapToContinue"));
        Assert.Equal(Screen.Garage, menu.actualScreen);
        host.RunSeconds(0.5f);
        Click(host, GameObject.Find("Drive")!);
        Assert.Equal(Screen.GameSelect, menu.actualScreen);
        host.RunSeconds(2f);
        Click(host, ZonesSelectController.instance!.zoneParents[0]!);
        Assert.Equal(Screen.MissionSelect, menu.actualScreen);
        host.RunSeconds(1.5f);
        Assert.Equal(1, MissionsZoneController.instance!.selectedMission!.GetMissionIndex());
        Click(host, GameObject.Find("Play")!);

        // The race: the first one waits on the controls panel, then counts down.
        host.RunUntil(() => EngineObject.FindObjectOfType<SettingsFTUE>() is { GameObject.ActiveInHierarchy: true }, 3000, "the controls panel");
        var race = ManagerData.instance!.currentRace!;
        Assert.Equal(1, Assert.IsAssignableFrom<Mission>(race.game).GetMissionIndex());
        // It must be the same object, not a copy, so that the progress made in the race counts for
        // the player's mission.
        Assert.Same(race.game, PlayerData.instance!.PlayingMission);
        host.RunSeconds(1f);
        Click(host, EngineObject.FindObjectOfType<SettingsFTUE>()!.btFinish!.GameObject);
        host.RunUntil(() => GUI2GameController.raceStarted, 600, "the countdown");
        host.Input.Hold(Key.Up);
        // The Up key stays held until after the eight overtakes, so the car does not slow down
        // between them.
        host.RunUntil(() => VehicleController.CurrentSpeed >= PlayerScore.HIGH_SPEED, 1200, "the car to reach overtaking speed");
        // Eight cars overtaken, as the traffic's passing triggers report them.
        for (var i = 0; i < 8; i++)
        {
            // Reported directly to the score, so the result does not depend on where the traffic
            // happens to be.
            PlayerScore.instance!.OvertakeTrafficCar(false);
            host.RunFrames(10);
        }
        host.Input.Release(Key.Up);
        Assert.True(race.successfullMission);
        // Looked up now and kept, so that the waits below can follow the same button until it is
        // visible.
        var next = EngineObject.FindObjectOfType<EndGameOptions>()!.btNextLevelOrRestart!;
        host.RunUntil(() => EngineObject.FindObjectOfType<EndGameController>() is { gameEnded: true }, 1200, "the end screen to open");
        host.RunSeconds(1f);
        // The end screen brings an interstitial: the player closes its placeholder first, and the screen plays after it.
        var overlay = GameObject.Find("PublisherHostOverlay");
        // The overlay may be missing, or present with its placeholder hidden. In either case there
        // is nothing to close.
        if (overlay is not null && Named(overlay, "Placeholder").ActiveInHierarchy)
        {
            Click(host, Named(overlay, "Close"));
        }
        // The button counts as ready once it is active and its canvas group has reached full
        // alpha. Having no canvas group also passes, since the pattern then does not match.
        host.RunUntil(() => next.GameObject.ActiveInHierarchy && next.GetComponentInParent<CanvasGroup>() is not { Alpha: < 1f }, 1200, "the end screen");
        host.RunSeconds(2f);
        Click(host, next.GameObject);

        // Back in the menu on the list of zone 1's missions, with mission 2 next.
        host.RunUntil(() => MainMenuController.instance is { } m && m != menu && m.actualScreen == Screen.MissionSelect, 1200, "the mission list");
        // The menu scene was loaded anew, so the controller from before the race must be replaced
        // before its screen is read.
        menu = MainMenuController.instance!;
        Assert.True(ManagerData.instance!.campaignQuery!.missions.Single(m => m.missionIndex == 1).IsComplete());
        host.RunSeconds(1f);
        Assert.Equal(2, MissionsZoneController.instance!.selectedMission!.GetMissionIndex());

        // The back key climbs from the mission list to the map, then to the title, then to the
        // exit panel. The garage is not on this way, although the player came through it.
        Back(host);
        Assert.Equal(Screen.GameSelect, menu.actualScreen);
        Back(host);
        Assert.Equal(Screen.Home, menu.actualScreen);
        Back(host);
        Assert.Equal(Screen.Exit, menu.actualScreen);
        Click(host, Named(menu.pnExitGameInstance!, "Exit"));
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void ASecondLaunchOnTheSameFolderGoesStraightToTheTitle()
    {
        var folder = Path.Combine(Path.GetTempPath(), "veltrix-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new HeadlessHost(dataDirectory: folder))
            {
                Boot(first);
                first.Quit();
            }
            using var second = new HeadlessHost(dataDirectory: folder);
            // These steps repeat the start of Boot by hand. Boot would accept a consent panel if
            // one appeared, and would so hide the very thing this test looks for.
            DevelopmentBuild.IsOn = false;
            GameScenes.RegisterAll();
            SceneManager.LoadScene(GameScenes.First);
            second.RunUntil(() => MainMenuController.instance is { actualScreen: Screen.Home }, 300, "the title");
            second.RunFrames(2);
            // Consent is on record: no loading screen comes back over the title.
            Assert.Null(SceneManager.GetSceneByName(ManagerScene.SCENE_LOADING));
            // Inactive objects are searched as well, and a missing panel or missing loading part
            // counts as not shown.
            Assert.False(EngineObject.FindObjectOfType<GUIPnCoppa>(true)?.panelLoading?.ActiveInHierarchy ?? false);
            Click(second, Named(MainMenuController.instance!.pnHome!, "TapToContinue"));
            Assert.Equal(Screen.Garage, MainMenuController.instance!.actualScreen);
        }
        finally
        {
            // The second host is disposed when the try block ends, so the folder is no longer in
            // use by either launch.
            Directory.Delete(folder, true);
        }
    }
}
