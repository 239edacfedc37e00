/*
 * Checks the older game mode panel from opening to the loading of a race. The rig registers
 * counting and empty scene handlers, starts a save, completes the first missions of the campaign
 * and only then builds the panel, so the panel meets the progress a test asked for. Opening the
 * panel chooses a mission or mode and stores it as the hub's current game, and playing loads the
 * race scene with that game. Tests therefore read the hub, the profile and the load counter as
 * well as the widgets.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Menu;

public sealed class OlderGameModeTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SaveFixture Data;
        public readonly OlderGameModeBuilder.Built Built;
        /// <summary>
        /// Raised by the handler registered for the race scene, so it counts real loads and not
        /// presses of the play button.
        /// </summary>
        public int RaceLoads;

        /// <summary>
        /// The order matters: the handlers must be registered before anything can load a scene, and
        /// the save must exist before missions can be read from it or marked as completed.
        /// </summary>
        public Rig(int completed)
        {
            SceneManager.Register(ManagerScene.SCENE_2GAME, _ => RaceLoads++);
            SceneManager.Register(ManagerScene.SCENE_LOADING, _ => { });
            Data = SaveFixture.Start(Host);
            var scenes = new GameObject("scenes").AddComponent<ManagerScene>();
            // The scene manager has to outlive the scene changes it carries out, or a race load
            // would destroy it halfway.
            EngineObject.DontDestroyOnLoad(scenes.GameObject);
            Host.Step();
            Localization.SetLanguage(Localization.DefaultLanguage);
            // Take stops at the end of the list, so int.MaxValue completes the whole campaign and
            // 0 completes nothing.
            Missions.Take(completed).ToList().ForEach(Data.Profile.AddCompletedMission);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(1920, 1080);
            Built = OlderGameModeBuilder.Build(canvas);
        }

        public List<Mission> Missions => Data.Hub.campaignQuery.missions;

        public GUIPnGameMode Panel => Built.Panel;

        public GUIWdMissionSelection Strip => Panel.guiWdMissionSelection!;

        /// <summary>
        /// Read from the hub on each use, so a test sees the game as it stands after the latest
        /// selection.
        /// </summary>
        public IGame? Game => Data.Hub.currentRace!.game;

        public void Open()
        {
            // Activating the panel starts its set-up, and thirty frames then pass before a test
            // reads positions.
            Panel.GameObject.SetActive(true);
            Host.RunFrames(30);
        }

        public void Dispose() => Host.Dispose();
    }

    private static float CentreX(RectTransform rect) => rect.GetWorldRect().Center.X;

    [Fact]
    public void OpeningShowsTheCampaignWithTheNextMissionCentredAtTimeScaleOneAndPlayLoadsItOnceAsTheMissionPlayed()
    {
        using var rig = new Rig(completed: 3);
        // Missions 0 to 2 are complete, so the one at index 3 is next.
        var next = rig.Missions[3];
        // An older mission is put in the profile on purpose, so that the last check can pass only
        // if playing replaces it.
        rig.Data.Profile.PlayingMission = rig.Missions[0];
        // Starting from a stopped clock shows that opening the panel itself brings the time scale
        // back to one.
        TimeManager.SetTimeScale(0f);
        rig.Open();

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.Panel.campaignContentGO!.ActiveSelf);
        Assert.False(rig.Panel.gamemodeContentGO!.ActiveSelf);
        Assert.Same(next, rig.Game);
        var button = rig.Strip.GetCurrentMissionButton()!;
        Assert.Same(next, button.mission);
        Assert.True(button.IsSelected);
        Assert.Equal(CentreX(rig.Strip.scrollRect!.GetComponent<RectTransform>()!), CentreX(button.rectTransform!), 1);

        rig.Panel.btPlay!.OnPointerClick(new PointerEventData());
        // A direct call right after the click stands for a double press, and the counter must
        // still end at one.
        rig.Panel.Play();
        rig.Host.RunUntil(() => rig.RaceLoads > 0, 120, "the race to load");
        rig.Host.RunFrames(5);
        Assert.Equal(1, rig.RaceLoads);
        Assert.Same(next, rig.Game);
        // The race's lighting reads the mission being played, not the one played before.
        Assert.Same(next, rig.Data.Profile.PlayingMission);
    }

    [Fact]
    public void ACompletedCampaignOffersItsLastMissionAndPlaysIt()
    {
        using var rig = new Rig(completed: int.MaxValue);
        // With nothing left to play there is no current mission, so the panel has to fall back to
        // the campaign's last one.
        Assert.Null(rig.Data.Profile.GetCurrentMission());
        rig.Open();

        var last = rig.Missions[^1];
        Assert.Same(last, rig.Strip.selectedMission);
        Assert.Equal(last.zone, rig.Strip.selectedZone);
        Assert.True(rig.Panel.btPlay!.enabledClick);
        rig.Panel.Play();
        rig.Host.RunUntil(() => rig.RaceLoads > 0, 120, "the race to load");
        Assert.Same(last, rig.Game);
    }

    [Fact]
    public void TheFirstZoneHidesThePreviousArrowAndTheLastZoneTheNext()
    {
        using var rig = new Rig(completed: 0);
        rig.Open();
        var lastZone = rig.Data.Hub.campaignQuery.GetLastZone();
        // With a single zone the two rows below would ask opposite things of the same arrows.
        Assert.True(lastZone > 1);
        foreach (var (zone, previous, next) in new[] { (1, false, true), (lastZone, true, false) })
        {
            rig.Strip.SetupZone(zone);
            rig.Host.RunFrames(2);
            Assert.Equal(previous, rig.Strip.btPreviousZone!.Interactable);
            Assert.Equal(next, rig.Strip.btNextZone!.Interactable);
            // Inactive buttons are left out of the count, so the strip may hold more buttons than
            // the zone has missions.
            var shown = rig.Strip.missionButtons.Count(b => b.GameObject.ActiveSelf);
            Assert.Equal(rig.Data.Hub.campaignQuery.GetMissionsByZone(zone).Count, shown);
        }
    }

    [Fact]
    public void ALockedModeDisablesPlayAndNamesItsMissionAndAnUnlockedOneStartsItsRaceInTheChosenDirection()
    {
        using var rig = new Rig(completed: 0);
        rig.Open();
        var hub = rig.Data.Hub;
        // The mode must be locked and also have a mission that unlocks it, because the label
        // checked below names that mission.
        var locked = hub.gameModes.First(m => !m.unlocked && hub.campaignQuery.GetMissionByUnlockedGameMode(m) is not null);
        var unlocking = hub.campaignQuery.GetMissionByUnlockedGameMode(locked)!;

        rig.Panel.SelectGameMode(locked.type);
        Assert.False(rig.Panel.btPlay!.enabledClick);
        // Uses the same fallback colour as the theme when no GUIUtils instance exists in the test.
        Assert.Equal(GUIUtils.instance?.btnDisabledColor ?? UiTheme.DisabledBackground, rig.Panel.boundInfo!.Color);
        var info = rig.Panel.guiBtDirection.First(b => b.gameMode == locked).lbInfo!;
        Assert.Equal("Beat mission " + unlocking.missionIndex + " to unlock", info.Value);

        // Each mode of the type is unlocked, since the directions offered for one type can belong
        // to different modes.
        foreach (var mode in hub.GetGameModeByType(locked.type))
        {
            mode.unlocked = true;
        }
        // Selecting the type again makes the panel read the changed unlock flags.
        rig.Panel.SelectGameMode(locked.type);
        Assert.True(rig.Panel.btPlay.enabledClick);
        var twoWays = rig.Panel.guiBtDirection.Single(b => b.direction == Race.Direction.twoways);
        twoWays.OnPointerClick(new PointerEventData());
        Assert.True(twoWays.IsSelected);
        // Choosing one direction has to release the other, so that a single direction reaches the
        // race.
        Assert.False(rig.Panel.guiBtDirection.Single(b => b.direction == Race.Direction.oneway).IsSelected);
        rig.Panel.btPlay.OnPointerClick(new PointerEventData());
        rig.Host.RunUntil(() => rig.RaceLoads > 0, 120, "the race to load");
        Assert.Equal(locked.type, rig.Game!.GetGameMode());
        Assert.Equal(Race.Direction.twoways, rig.Game.GetDirection());
    }

    [Fact]
    public void TheInfoPopUpNumbersEachZoneAndLocksTheNextZoneUntilTheOneBeforeIsDone()
    {
        using var rig = new Rig(completed: 0);
        var zones = rig.Built.Info.btZones;
        Assert.Equal(["01", "02"], zones.Select(z => z.label!.Value));
        Assert.Equal([false, true], zones.Select(z => z.spLocked!.GameObject.ActiveSelf));

        // Finishing zone 1 is what opens zone 2. The progress changes after the pop-up was built,
        // so its locks must be refreshed when it is shown.
        rig.Missions.Where(m => m.missionZone == Mission.MissionZone.zone_1).ToList().ForEach(rig.Data.Profile.AddCompletedMission);
        rig.Open();
        rig.Built.Info.GameObject.SetActive(true);
        Assert.Equal([false, false], zones.Select(z => z.spLocked!.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheFreeCoinsBadgeShowsWhatAVideoPays()
    {
        using var rig = new Rig(completed: 0);
        rig.Open();
        var badge = rig.Panel.GameObject.GetComponentInChildren<GUIFreeRewardInfo>()!;
        var pays = rig.Data.Hub.adsQuery.GetVideoRewardSC();
        // Guards the comparison below, which would prove little if a video paid nothing.
        Assert.True(pays > 0);
        Assert.Equal("x" + pays.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.lbFreeRewardAmount!.Value);
    }
}
