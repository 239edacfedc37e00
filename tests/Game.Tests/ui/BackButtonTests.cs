/*
 * Checks what the Escape key and the close controls do, through BackButton, on the race screens,
 * the menu screens and the free view. A test creates just the controllers it needs, runs one
 * frame, sets actualScreen by hand and then taps the key or calls ExecuteBackButtonAction
 * directly. A race controller takes precedence over a menu controller when both exist. Where a
 * test does not add a BackButton itself, BackButton.instance supplies one. The last test covers
 * the action stack, which is separate from the screen handling.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Menu;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class BackButtonTests
{
    /// <summary>
    /// Settings appears twice because an open controls panel takes the key first: the panel closes
    /// and the screen stays on Settings. The last four rows are screens on which the key must
    /// change nothing.
    /// </summary>
    [Theory]
    [InlineData(GUI2GameController.ScreenFlow.InGame, false, GUI2GameController.ScreenFlow.Pause)]
    [InlineData(GUI2GameController.ScreenFlow.Pause, false, GUI2GameController.ScreenFlow.CountDown)]
    [InlineData(GUI2GameController.ScreenFlow.Settings, false, GUI2GameController.ScreenFlow.Pause)]
    [InlineData(GUI2GameController.ScreenFlow.Settings, true, GUI2GameController.ScreenFlow.Settings)]
    [InlineData(GUI2GameController.ScreenFlow.Crash, false, GUI2GameController.ScreenFlow.Crash)]
    [InlineData(GUI2GameController.ScreenFlow.GameOver, false, GUI2GameController.ScreenFlow.GameOver)]
    [InlineData(GUI2GameController.ScreenFlow.CountDown, false, GUI2GameController.ScreenFlow.CountDown)]
    [InlineData(GUI2GameController.ScreenFlow.FTUESettings, false, GUI2GameController.ScreenFlow.FTUESettings)]
    public void InTheRaceTheKeyActsOnTheRaceScreen(GUI2GameController.ScreenFlow screen, bool controlsPanelOpen, GUI2GameController.ScreenFlow after)
    {
        using var host = new HeadlessHost();
        new GameObject("Score").AddComponent<PlayerScore>();
        var race = new GameObject("GUI2Game").AddComponent<GUI2GameController>();
        var settings = new GameObject("Settings").AddComponent<SettingsController>();
        settings.ftueOpened = controlsPanelOpen;
        new GameObject("Back").AddComponent<BackButton>();
        // The menu must not be consulted while a race runs.
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        host.Step();
        // The screens are assigned after the first frame, so start-up work done in that frame
        // cannot overwrite them.
        menu.actualScreen = MainMenuController.ScreenFlow.Garage;
        race.actualScreen = screen;

        UiTestKit.TapKey(host, Key.Escape);

        Assert.Equal(after, race.actualScreen);
        Assert.False(settings.ftueOpened);
        // Garage is a telling choice, because the key would move the menu to Home if it were
        // consulted.
        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.actualScreen);
        // Time stops only in the row that pauses a running race. The Settings row with the panel
        // closed also ends on Pause but expects 1, so the check goes by the starting screen.
        Assert.Equal(screen == GUI2GameController.ScreenFlow.InGame ? 0f : 1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(MainMenuController.ScreenFlow.Home, MainMenuController.ScreenFlow.Exit)]
    [InlineData(MainMenuController.ScreenFlow.Garage, MainMenuController.ScreenFlow.Home)]
    [InlineData(MainMenuController.ScreenFlow.Exterior, MainMenuController.ScreenFlow.Garage)]
    [InlineData(MainMenuController.ScreenFlow.Interior, MainMenuController.ScreenFlow.Garage)]
    [InlineData(MainMenuController.ScreenFlow.GameSelect, MainMenuController.ScreenFlow.Home)]
    [InlineData(MainMenuController.ScreenFlow.MissionSelect, MainMenuController.ScreenFlow.GameSelect)]
    [InlineData(MainMenuController.ScreenFlow.Settings, MainMenuController.ScreenFlow.Garage)]
    [InlineData(MainMenuController.ScreenFlow.Exit, MainMenuController.ScreenFlow.Garage)]
    [InlineData(MainMenuController.ScreenFlow.Transitioning, MainMenuController.ScreenFlow.Transitioning)]
    public void InTheMenuTheKeyActsOnTheMenuScreen(MainMenuController.ScreenFlow screen, MainMenuController.ScreenFlow after)
    {
        using var host = new HeadlessHost();
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        new GameObject("Back").AddComponent<BackButton>();
        host.Step();
        // Garage goes in first so that it is the screen before the tested one. The Settings and
        // Exit rows expect the key to lead back there.
        menu.actualScreen = MainMenuController.ScreenFlow.Garage;
        menu.actualScreen = screen;

        UiTestKit.TapKey(host, Key.Escape);
        // The interior workshop closes through its cross-fade.
        host.RunSeconds(0.6f);

        Assert.Equal(after, menu.actualScreen);
    }

    [Fact]
    public void TheStoreClosesBackToTheScreenItWasOpenedFrom()
    {
        using var host = new HeadlessHost();
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        menu.pnIAP = new GameObject("Store").AddComponent<InOutController>();
        host.Step();
        // Set by hand because the test assigns the IAP screen directly; this field is what decides
        // where closing the store leads.
        menu.screenBeforeIAP = MainMenuController.ScreenFlow.Garage;
        menu.actualScreen = MainMenuController.ScreenFlow.IAP;

        BackButton.instance.ExecuteBackButtonAction();

        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.actualScreen);
    }

    /// <summary>
    /// Three presses peel off one layer at a time: out of the car, then the interface back on, then
    /// the ordinary step from Garage to Home.
    /// </summary>
    [Fact]
    public void InTheHiddenFreeViewTheKeyFirstLeavesTheCarThenShowsTheInterfaceThenActsOnTheMenu()
    {
        using var host = new HeadlessHost();
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        var freeView = new GameObject("FreeView").AddComponent<FreeViewController>();
        var carButtons = new GameObject("CarButtons").AddComponent<CarButtonsController>();
        host.Step();
        menu.actualScreen = MainMenuController.ScreenFlow.Garage;
        freeView.HideUI();
        carButtons.flagInsideCar = true;
        var back = BackButton.instance;

        back.ExecuteBackButtonAction();
        // Leaving the car runs behind a short cross-fade.
        host.RunSeconds(2f * CarButtonsController.TIME_CROSS_FADE + 0.1f);
        Assert.False(carButtons.flagInsideCar);
        // The first press must not also bring the interface back, otherwise two layers would go at
        // once.
        Assert.False(freeView.UIEnabled);
        back.ExecuteBackButtonAction();
        Assert.True(freeView.UIEnabled);
        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.actualScreen);
        back.ExecuteBackButtonAction();
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.actualScreen);
    }

    [Fact]
    public void TheGateStopsKeyAndCloseControlsWhileTheComponentSwitchOnlyStopsTheKey()
    {
        using var host = new HeadlessHost();
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        var closeControl = new GameObject("Close").AddComponent<GUIBtClosePopUp>();
        var back = BackButton.instance;
        host.Step();

        menu.actualScreen = MainMenuController.ScreenFlow.Garage;
        // With the gate shut, both the key and the close control are ignored, so the menu stays on
        // Garage after the two attempts.
        back.backbuttonEnabled = false;
        UiTestKit.TapKey(host, Key.Escape);
        closeControl.OnClick();
        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.actualScreen);

        // Switching the component on again opens the gate.
        back.Enabled = false;
        back.Enabled = true;
        Assert.True(back.backbuttonEnabled);
        // Switching the component off does not shut the gate. The key is dead, but the close
        // control still gets through and moves the menu from Garage to Home.
        back.Enabled = false;
        UiTestKit.TapKey(host, Key.Escape);
        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.actualScreen);
        closeControl.OnClick();
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.actualScreen);
    }

    /// <summary>
    /// Neither a race nor a menu controller exists, so the action must return without throwing. The
    /// object behind instance lives in the DontDestroyOnLoad scene and therefore outlasts scene
    /// changes.
    /// </summary>
    [Fact]
    public void WithoutAnyControllerTheKeyIsHarmless()
    {
        using var host = new HeadlessHost();
        var back = BackButton.instance;
        host.Step();

        back.ExecuteBackButtonAction();

        Assert.Equal("Backbutton[Backbutton]", back.Name);
        Assert.Equal("DontDestroyOnLoad", back.GameObject.Scene.Name);
    }

    [Fact]
    public void TheActionStackIsBookkeepingThatRemovesByMethodNameAndKeepsTheRestInOrder()
    {
        using var host = new HeadlessHost();
        var back = BackButton.instance;
        var calls = new List<string>();
        void A() => calls.Add("A");
        void B() => calls.Add("B");
        void C() => calls.Add("C");
        back.AddAction(A);
        back.AddAction(B);
        back.AddAction(C);
        // C is already on the stack, so the checked add leaves the count at 3.
        back.AddActionAndCheck(C);
        Assert.Equal(3, back.actionsStack.Count);

        back.RemoveAction(B);

        // A stack enumerates from the top, so C, added last, comes before A. Taking B out of the
        // middle must not swap them.
        Assert.Equal([(BackButton.BackButtonAction)C, A], back.actionsStack.ToArray());
        back.backbuttonEnabled = false;
        // While the gate is shut, removing the top action does nothing and both entries stay.
        // Clear still empties the stack.
        back.RemoveTopAction();
        Assert.Equal(2, back.actionsStack.Count);
        // Adding and removing must not invoke the stored actions.
        Assert.Empty(calls);
        back.Clear();
        Assert.True(back.IsEmpty());
    }
}
