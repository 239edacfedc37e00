using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Shop;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Menu;

/// <summary>
/// The zone map and mission list as the menu scene builds them, over the shipped campaign (seven zones of ten
/// missions), with a menu controller, the UI service and a race scene that only records that it was asked for.
/// </summary>
internal sealed class ZoneMapRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly SaveFixture Managers;
    public readonly MainMenuController Menu;
    public readonly GUIUtils Ui;
    public readonly ZoneMapBuilder.ZoneScreens Screens;
    public readonly GameObject GarageCamera;
    public int RaceLoads;

    public ZoneMapRig(Action<PlayerData>? progress = null)
    {
        SceneManager.Register(ManagerScene.SCENE_2GAME, _ => RaceLoads++);
        SceneManager.Register(ManagerScene.SCENE_LOADING, _ => { });
        Managers = SaveFixture.Start(Host);
        // Kept across loads as the managers are: the race load replaces the menu scene.
        var scenes = new GameObject("scenes").AddComponent<ManagerScene>();
        EngineObject.DontDestroyOnLoad(scenes.GameObject);
        Host.Step();
        scenes.currentSceneLoaded = ManagerScene.SceneName.SCENE_1MAIN_MENU;
        Localization.SetLanguage(Localization.DefaultLanguage);
        progress?.Invoke(Managers.Profile);

        var canvas = new GameObject("MenuCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(1920, 1080);
        Menu = new GameObject("Menu").AddComponent<MainMenuController>();
        GarageCamera = new GameObject("GarageCamera");
        Menu.garageCamera = GarageCamera;
        Ui = new GameObject("GUIUtils").AddComponent<GUIUtils>();
        Screens = ZoneMapBuilder.BuildScreens(canvas, Menu, Ui);
        var popups = new GameObject("Popups", canvas.Transform);
        popups.AddComponent<RectTransform>();
        Menu.popupContainer = popups.Transform;
        Host.Step();
    }

    public ManagerData Hub => Managers.Hub;

    public ZonesSelectController Map => Screens.map;

    public MissionsZoneController List => Screens.missions;

    public List<Mission> Zone(int zone) => Hub.campaignQuery.GetMissionsByZone(zone);

    /// <summary>Completes every mission of the zones, or the first missions of one zone, in campaign order.</summary>
    public static Action<PlayerData> Completed(int[] zones, int[]? claimed = null, (int Zone, int Count)? partly = null) => profile =>
    {
        var campaign = ManagerData.instance!.campaignQuery;
        foreach (var zone in zones)
        {
            campaign.GetMissionsByZone(zone).ForEach(profile.AddCompletedMission);
        }
        if (partly is { } p)
        {
            campaign.GetMissionsByZone(p.Zone).Take(p.Count).ToList().ForEach(profile.AddCompletedMission);
        }
        profile.zoneRewardsClaimed.AddRange(claimed ?? []);
    };

    /// <summary>The zone-reward pop-up when it shows.</summary>
    public Popup_moneyReward? RewardPopUp =>
        Ui.pnClaimZoneRewardInstance is { IsDestroyed: false, ActiveInHierarchy: true } p ? p.GetComponent<Popup_moneyReward>() : null;

    public void OpenMap()
    {
        Menu.GoToDrive();
        Host.RunSeconds(2f);
    }

    public void Dispose() => Host.Dispose();
}
