/*
 * Boots the whole game on a headless host, from its first scene to the main menu, and checks what
 * is left standing: the earlier scenes are gone, the managers are still reachable and the shipped
 * data is loaded. The scenes must be registered before the first load, and everything after that
 * is driven by stepping the host.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Core;
using Veltrix.Game.Scenes;
using Veltrix.Game.Services;

namespace Veltrix.Game.Tests.Scenes;

public sealed class BootTests
{
    [Fact]
    public void TheGameBootsThroughLoadingAndStartIntoTheMenuWithTheManagersKept()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.First);

        host.RunUntil(() => SceneManager.GetSceneByName(ManagerScene.SCENE_1MAIN_MENU) is not null, 120, "\"1MainMenu\" to open");
        // The wait ends on the frame the menu is first found, so two more run before the other
        // scenes are looked for.
        host.RunFrames(2);

        Assert.Null(SceneManager.GetSceneByName(ManagerScene.SCENE_PRESTART));
        // The menu is loaded alone: the loading screen and "0Start" go with that load.
        Assert.Null(SceneManager.GetSceneByName(ManagerScene.SCENE_LOADING));
        Assert.Null(SceneManager.GetSceneByName(ManagerScene.SCENE_0_START));
        Assert.Equal(ManagerScene.SceneName.SCENE_1MAIN_MENU, ManagerScene.instance!.currentSceneLoaded);
        Assert.NotNull(ManagerData.instance);
        Assert.NotNull(PlayerData.instance);
        Assert.NotNull(BillingManager.instance);
        // These counts pin the shipped data: adding a vehicle or a mission means changing them
        // here.
        Assert.Equal(8, ManagerData.instance!.vehicles!.gameVehicles.Count);
        Assert.Equal(70, ManagerData.instance.campaignQuery!.missions.Count);
        Assert.Equal("KuvReceive", KuvReceive.GetInstance().GameObject.Name);
        Assert.NotNull(TimeManager.instance);
        Assert.NotNull(StateAppManager.instance);
        Assert.NotNull(ManagerPlayerSettings.instance);
        Assert.NotNull(Veltrix.Game.Audio.ZORAudioProxy.instance);
        Assert.Equal("ZH", Veltrix.Game.Language.Localization.CurrentLanguage); // a first run starts in the settings' default language
        Assert.Equal(0, host.Runtime.ErrorCount);
    }
}
