/*
 * Tests how the pop-up service opens, stacks and closes pop-ups in three settings: without a scene
 * controller, in the race and in the main menu. Opening puts a pop-up on the service's stack,
 * registers an action with the shared BackButton and shows a dim. Closing takes the top entry off
 * and fades it out over real time, so tests run the host for a moment before they check that it is
 * hidden. The dim, and in the menu the previous screen, follow the last close rather than each
 * one.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class PopUpStackTests
{
    [Fact]
    public void PopUpsCloseLastInFirstOutAndTheOverlayLeavesWithTheLast()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        host.Step();

        service.ShowPnGameModeInfoPopUp();
        // The result tells whether the pop-up really opened; another test gets false from the same
        // call.
        Assert.True(service.ShowPnRateUsPopUp());
        var first = service.pnGameModeInfoInstance!;
        var second = service.pnRateUsInstance!;
        Assert.Same(WidgetRoot.Find()!.Transform, first.Transform.Parent);
        Assert.True(service.wdFadeInstance!.ActiveSelf);
        // Every open pop-up owns one back action, so the two stacks grow together.
        Assert.Equal(2, BackButton.instance.actionsStack.Count);

        service.ClosePopUp();
        // Long enough for the closing fade to end; only then is the pop-up switched off.
        host.RunSeconds(0.3f);
        Assert.False(second.ActiveSelf);
        Assert.True(first.ActiveSelf);
        // The dim stays because the first pop-up still needs it.
        Assert.True(service.wdFadeInstance.ActiveSelf);

        service.ClosePopUp();
        host.RunSeconds(0.3f);
        Assert.False(first.ActiveSelf);
        Assert.False(service.wdFadeInstance.ActiveSelf);
        Assert.Empty(service.openedPopups);

        // Reopening reuses the instance made the first time.
        service.ShowPnGameModeInfoPopUp();
        // The alpha must be back at 1 as well, since the fade that closed this same instance took
        // it down.
        Assert.Same(first, service.pnGameModeInfoInstance);
        Assert.Equal(1f, first.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheClosingFadeRunsInRealTimeSoItEndsAtTimeScaleZero()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        host.Step();
        service.ShowPnGameModeInfoPopUp();
        var popUp = service.pnGameModeInfoInstance!;
        var group = popUp.GetComponent<CanvasGroup>()!;
        // Stopped only after the pop-up is open, so just the closing has to cope with frozen game
        // time.
        Time.TimeScale = 0f;

        service.ClosePopUp();
        host.RunSeconds(0.1f);
        // About halfway through the fade. The wide range leaves room for frame steps, but excludes
        // both a fade that has not moved and one that has ended.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        host.RunSeconds(0.15f);

        Assert.False(popUp.ActiveSelf);
        // Alpha returns to 1 once the object is hidden, so the reused instance does not reopen
        // transparent.
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void APopUpReopenedDuringItsClosingFadeStaysOpen()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        host.Step();
        service.ShowPnGameModeInfoPopUp();
        service.ClosePopUp();
        // Stops early in the fade, while the pop-up is still partly visible and its hiding is
        // still pending.
        host.RunSeconds(0.05f);

        service.ShowPnGameModeInfoPopUp();
        // Runs well past the moment the old fade would have ended. If reopening did not cancel it,
        // the pop-up would be switched off here.
        host.RunSeconds(0.4f);

        Assert.True(service.pnGameModeInfoInstance!.ActiveSelf);
        Assert.Equal(1f, service.pnGameModeInfoInstance.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void WhileACloudConflictIsOpenNoPopUpOpensAndNothingIsPushed()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        host.Step();
        // Set after the first step and before any opening; from now on requests must be refused
        // before an instance, a dim or a back action is made.
        service.cloudConflict = true;

        service.ShowNotEnoughMoneyPopUp();

        Assert.Null(service.pnNotEnoughMoneyInstance);
        Assert.Null(service.wdFadeInstance);
        Assert.Empty(service.openedPopups);
        Assert.True(BackButton.instance.IsEmpty());
    }

    [Fact]
    public void TheZoneRewardOpensOnceAndKeepsTheBackKeyOff()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        host.Step();

        service.ShowClaimZoneRewardPopUp(500, 1);
        // The repeated call must not stack a second reward over the first.
        service.ShowClaimZoneRewardPopUp(500, 1);

        Assert.Single(service.openedPopups);
        // The reward has to be answered, so the back key is disabled while it is open, and other
        // pop-ups are turned away without being created.
        Assert.False(BackButton.instance.Enabled);
        Assert.False(service.ShowPnRateUsPopUp());
        Assert.Null(service.pnRateUsInstance);
    }

    [Fact]
    public void DestroyedEntriesAreDroppedAtTheNextClose()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        host.Step();
        service.ShowPnGameModeInfoPopUp();
        service.ShowPnRateUsPopUp();
        service.ShowNotEnoughMoneyPopUp();
        var bottom = service.pnGameModeInfoInstance!;
        // The two upper pop-ups are destroyed behind the service's back, leaving dead entries on
        // top of the living one.
        EngineObject.Destroy(service.pnRateUsInstance);
        EngineObject.Destroy(service.pnNotEnoughMoneyInstance);
        host.Step();

        // A single close skips both dead entries and closes the pop-up below them, so the stack
        // empties and the dim leaves.
        service.ClosePopUp();
        host.RunSeconds(0.3f);

        Assert.Empty(service.openedPopups);
        Assert.False(bottom.ActiveSelf);
        Assert.False(service.wdFadeInstance!.ActiveSelf);

        // A destroyed slot counts as empty: the next opening makes a new pop-up.
        service.ShowPnRateUsPopUp();
        Assert.True(EngineObject.IsAlive(service.pnRateUsInstance));
    }

    [Fact]
    public void InTheRaceAnEmptyStackCloseStillResumesTheCountdownUnlessTheGameOverPanelShows()
    {
        using var host = new HeadlessHost();
        // The scene is entered before the service and the race controller are created, as the
        // service behaves differently from one scene to another.
        UiTestKit.EnterScene(host, Constants.SCENE_ACTION_PHASE);
        var service = UiTestKit.Service();
        var race = new GameObject("GUI2Game").AddComponent<GUI2GameController>();
        race.actualScreen = GUI2GameController.ScreenFlow.Pause;
        host.Step();

        // Nothing is open, yet the close still moves the paused race on to its countdown.
        service.ClosePopUp();
        Assert.Equal(GUI2GameController.ScreenFlow.CountDown, race.actualScreen);

        race.actualScreen = GUI2GameController.ScreenFlow.Pause;
        // An active game over panel blocks that step, since a race that has ended must not resume.
        race.guiPnGameOver = new GameObject("GameOver");
        service.ClosePopUp();
        Assert.Equal(GUI2GameController.ScreenFlow.Pause, race.actualScreen);
    }

    [Fact]
    public void InTheMenuPopUpsGoUnderTheContainerAndTheScreenComesBackAfterTheLastClose()
    {
        using var host = new HeadlessHost();
        UiTestKit.EnterScene(host, Constants.SCENE_MAIN_MENU);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var container = new GameObject("Popups", canvas.Transform);
        var fade = UiTestKit.Add<Image>(canvas, "Dim", 0, 0, 1280, 720);
        // The menu's own dim starts hidden, so finding it active later proves that opening a
        // pop-up showed it.
        fade.GameObject.SetActive(false);
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        menu.popupContainer = container.Transform;
        menu.spFadePopups = fade;
        var service = UiTestKit.Service();
        host.Step();
        // Set after the first step, so nothing the start-up does to the screen can replace it.
        // This is the screen that has to come back.
        menu.actualScreen = MainMenuController.ScreenFlow.Garage;

        service.ShowPnGameModeInfoPopUp();
        // The second pop-up opens while the screen is already PopUp; if that were remembered as
        // the previous screen, the menu could not return to Garage.
        service.ShowPnRateUsPopUp();
        host.RunSeconds(0.2f);
        Assert.Same(container.Transform, service.pnRateUsInstance!.Transform.Parent);
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, menu.actualScreen);
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.Equal(1f, fade.Color.A);
        // The menu brings its own dim, so the service makes none.
        Assert.Null(service.wdFadeInstance);

        // The back key closes one pop-up at a time: after the first press one is still open and
        // the screen stays PopUp.
        BackButton.instance.ExecuteBackButtonAction();
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, menu.actualScreen);
        BackButton.instance.ExecuteBackButtonAction();
        host.RunSeconds(0.3f);

        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.actualScreen);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.False(service.pnGameModeInfoInstance!.ActiveSelf);
    }

    [Fact]
    public void AFailedPaymentOpensTheNotEnoughMoneyPopUpAndAPopUpTheSceneLacksLeavesNoDim()
    {
        using var host = new HeadlessHost();
        var save = SaveFixture.Start(host);
        var service = UiTestKit.Service();
        host.Step();
        var balance = save.Wallet.GetBalance(CurrencyType.MONEY);

        // One more than the balance is the smallest price that cannot be paid. The refused payment
        // opens the pop-up without a direct call to the service.
        Assert.False(save.Wallet.Pay(new Price((int)balance + 1, CurrencyType.MONEY)));
        Assert.True(service.pnNotEnoughMoneyInstance!.ActiveSelf);
        Assert.Single(service.openedPopups);
        service.ClosePopUp();
        host.RunSeconds(0.3f);

        // Both fields must be cleared: with the instance left in place the service would reuse it
        // and never notice that the prefab is missing.
        service.pnNotEnoughMoneyPrefab = null;
        service.pnNotEnoughMoneyInstance = null;
        var actions = BackButton.instance.actionsStack.Count;
        Assert.False(save.Wallet.Pay(new Price((int)balance + 1, CurrencyType.MONEY)));
        Assert.Empty(service.openedPopups);
        Assert.False(service.wdFadeInstance!.ActiveSelf);
        // An opening that fails must leave no trace, neither a dim over the screen nor a back
        // action without a pop-up.
        Assert.Equal(actions, BackButton.instance.actionsStack.Count);
    }

    [Fact]
    public void TheRacesPerkPopUpOpensFilledWithThePerkOverItsDim()
    {
        using var host = new HeadlessHost();
        // Uses the service the race's own builder makes, so its prefab and text links are tested
        // too.
        var service = RacePopupsBuilder.Build();
        host.Step();

        service.ShowPnPerkInfoPopUp((int)Perk.PerkType.EXTRA_LIVES);

        var popup = service.pnPerkInfoInstance!.GetComponent<GUIPnPerkInfo>()!;
        // The expected title goes through the same key lookup as the game, so the check does not
        // depend on the wording in the table.
        Assert.Equal(Localization.Get(Constants.GetPerkTitleLocalizationKey(Perk.PerkType.EXTRA_LIVES)), popup.lbPerkTitle!.Value);
        Assert.Equal(service.GetColorByPerk((int)Perk.PerkType.EXTRA_LIVES), popup.spBackground!.Color);
        Assert.True(service.wdFadeInstance!.ActiveSelf);
        Assert.Same(WidgetRoot.Find()!.Transform, popup.Transform.Parent);

        // Invokes the first button found in the pop-up, which must be wired to close it; the
        // pop-up and the dim are both gone after the fade.
        popup.GetComponentInChildren<Button>()!.OnClick.Invoke();
        host.RunSeconds(0.3f);
        Assert.False(popup.GameObject.ActiveSelf || service.wdFadeInstance.ActiveSelf);
    }

    [Fact]
    public void TheNotEnoughMoneyPopUpStaysAwayFromTheStore()
    {
        using var host = new HeadlessHost();
        UiTestKit.EnterScene(host, Constants.SCENE_MAIN_MENU);
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        // The container is supplied so that a missing parent cannot be the reason why nothing
        // opens.
        menu.popupContainer = new GameObject("Popups").Transform;
        var service = UiTestKit.Service();
        host.Step();
        // The IAP screen is the one condition under test: the request is dropped and the screen
        // stays as it is.
        menu.actualScreen = MainMenuController.ScreenFlow.IAP;

        service.ShowNotEnoughMoneyPopUp();

        Assert.Empty(service.openedPopups);
        Assert.Equal(MainMenuController.ScreenFlow.IAP, menu.actualScreen);
    }
}
