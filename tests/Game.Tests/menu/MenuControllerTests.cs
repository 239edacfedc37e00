/*
 * Checks single rules of MainMenuController: scaling the drag threshold, obeying requests left by
 * a race, fading behind pop-ups, opening the store offline and offering the starter pack. Apart
 * from the drag threshold test, each one boots the real menu through MenuFlowTests.Boot and then
 * lets simulated time pass. The timed checks depend on how many seconds are run between the steps.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Screen = Veltrix.Game.Menu.MainMenuController.ScreenFlow;

namespace Veltrix.Game.Tests.Menu;

/// <summary>The menu controller's start-up rules and timings on the real menu scene.</summary>
public sealed class MenuControllerTests
{
    /// <summary>
    /// The cases fit threshold × dpi / 160 with the old value as a floor: 10 at 320 dpi gives 20
    /// and 8 at 480 gives 24, while 10 at 120 would give 7.5 and so stays 10.
    /// </summary>
    [Theory]
    [InlineData(320f, 10, 20)]
    [InlineData(120f, 10, 10)]
    [InlineData(96f, 10, 10)]
    [InlineData(480f, 8, 24)]
    public void ADenseScreenNeedsALongerDragButASparseOneKeepsTheThreshold(float dpi, int before, int after)
    {
        using var host = new HeadlessHost();
        var events = EventSystem.Current;
        events.PixelDragThreshold = before;
        MainMenuController.ScaleDragThreshold(events, dpi);
        Assert.Equal(after, events.PixelDragThreshold);
    }

    [Fact]
    public void BackFromARaceWithBothTheNextMissionAndANewCarAskedOpensTheMapThenTheGarageOnThatCar()
    {
        using var host = new HeadlessHost();
        var menu = MenuFlowTests.Boot(host);
        var scenes = ManagerScene.instance!;
        // Both requests are set before the menu loads, since the new menu reads them on its way
        // up. It must also clear them, or the next load would repeat them.
        scenes.gotoSelectMission = true;
        scenes.openGarageWithCar = "3";
        scenes.Load1MainMenu();
        // The old controller may still be the instance for a while, so the wait compares against
        // it and not just against null.
        host.RunUntil(() => MainMenuController.instance is { } m && m != menu, 600, "the menu to load again");
        host.RunSeconds(1f);

        Assert.Equal(Screen.Garage, MainMenuController.instance!.actualScreen);
        Assert.Equal("3", ManagerData.instance!.vehicles!.idVehicleSelected);
        Assert.False(scenes.gotoSelectMission);
        Assert.Equal("", scenes.openGarageWithCar);
    }

    [Fact]
    public void ThePopUpDimFadesInAndOutOverFifteenHundredthsOfASecond()
    {
        using var host = new HeadlessHost();
        var menu = MenuFlowTests.Boot(host);
        var dim = menu.spFadePopups!;

        menu.ShowPopupFade();
        host.RunSeconds(0.07f);
        // 0.07 s of 0.15 s is a little under half way. The wide range leaves room for frame steps,
        // and the next 0.1 s passes the end.
        Assert.InRange(dim.Color.A, 0.2f, 0.8f);
        host.RunSeconds(0.1f);
        Assert.Equal(1f, dim.Color.A);
        menu.ClosePopupFade();
        host.RunSeconds(0.2f);
        Assert.False(dim.GameObject.ActiveSelf);
    }

    [Fact]
    public void OfflineTheStoreOpensUnderTheNoConnectionNoticeWhichClosesBackOntoTheStore()
    {
        using var host = new HeadlessHost();
        var menu = MenuFlowTests.Boot(host);
        menu.GoFirstRunGarage();
        host.RunSeconds(0.5f);

        menu.GoToIAP(BillingManager.IAPAccessAttribution.TOP_BAR);
        Assert.Equal(Screen.PopUp, menu.actualScreen);
        // The notice closes itself after its three seconds; the store stays.
        host.RunSeconds(3.5f);
        Assert.Equal(Screen.IAP, menu.actualScreen);
        Assert.True(menu.pnIAP!.GameObject.ActiveInHierarchy);

        Veltrix.Game.Tests.UI.UiTestKit.TapKey(host, Veltrix.Engine.Input.Key.Escape);
        host.RunSeconds(0.5f);
        Assert.Equal(Screen.Garage, menu.actualScreen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheStarterPackShowsOnceOnlineAndIsUsedUpOnlyWhenShown(bool online, bool shown)
    {
        using var host = new HeadlessHost();
        var menu = MenuFlowTests.Boot(host);
        // Set after the boot and before the garage opens, which is when the offer is decided.
        TimeManager.instance!.isInternetAvailable = online;
        Assert.True(Veltrix.Game.Shop.OffersManager.instance!.IsStarterPackActive());

        menu.GoFirstRunGarage();
        host.RunSeconds(1.5f);

        Assert.Equal(shown, MainMenuController.offerOpened);
        // The stored key reads 1 while the offer is still due and 0 once it is used up. Offline it
        // must stay at 1, so the player still gets the offer later.
        Assert.Equal(shown ? 0 : 1, Veltrix.Engine.Storage.PlayerPrefs.GetInt(menu.showPopupBundleKey, 1));
        // The starter pack is no bundle the player asked for: Drive still works under it once it closes.
        Assert.False(menu.flagBundle);
    }
}
