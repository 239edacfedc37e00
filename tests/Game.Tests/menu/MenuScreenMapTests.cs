/*
 * Walks a table of menu moves, each with the screen it starts from, the screen it must land on and
 * the screen the back key must lead to next. For each row the test boots the real menu, brings it
 * to the start through Reach, runs the move and then taps Escape, with a second of simulated time
 * after each step. A separate test checks that the back key is ignored while a screen change is
 * running.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Input;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.Tests.UI;
using Veltrix.Game.UI;
using Screen = Veltrix.Game.Menu.MainMenuController.ScreenFlow;

namespace Veltrix.Game.Tests.Menu;

/// <summary>Every move of the menu's screen map and the back-key step from where it lands, on the real menu scene.</summary>
public sealed class MenuScreenMapTests
{
    /// <summary>
    /// From must be a key of Reach, or the lookup throws before the move runs. After is checked
    /// following Go, and AfterBack following one tap of Escape.
    /// </summary>
    public sealed record Move(string Name, Screen From, Action<MainMenuController> Go, Screen After, Screen AfterBack)
    {
        /// <summary>
        /// Gives the test runner the short name instead of the record's full text with its
        /// delegate.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each action starts from the title, where Boot leaves the menu, which is why Home needs no
    /// step.
    /// </summary>
    private static readonly Dictionary<Screen, Action<MainMenuController>> Reach = new()
    {
        [Screen.Home] = _ => { },
        [Screen.Garage] = m => m.GoFirstRunGarage(),
        [Screen.GameSelect] = m => m.GoToDrive(),
        [Screen.Interior] = m =>
        {
            // The interior workshop is entered from the garage, so the garage has to be opened
            // first.
            m.GoFirstRunGarage();
            m.GoToCustomizeCarInterior();
        },
    };

    /// <summary>
    /// Back does not always undo the last move: going from the interior to the exterior workshop
    /// and then back lands in the garage. A locked zone card leaves the map where it is, so back
    /// from there goes to the title.
    /// </summary>
    public static TheoryData<Move> Moves() =>
    [
        new("title tap", Screen.Home, m => m.pnHome!.GetComponentsInChildren<GUIPnTapContinueController>()[0].GoToGarage(), Screen.Garage, Screen.Home),
        new("title exit button", Screen.Home, m => m.ShowExitPanel(), Screen.Exit, Screen.Home),
        new("drive from the garage", Screen.Garage, m => m.GoToDrive(), Screen.GameSelect, Screen.Home),
        new("zone 1 card", Screen.GameSelect, _ => ZonesSelectController.instance!.zoneParents[0]!.GetComponent<ZoneParent>()!.OpenSelectedZone(false),
            Screen.MissionSelect, Screen.GameSelect),
        new("locked zone 2 card", Screen.GameSelect, _ => ZonesSelectController.instance!.zoneParents[1]!.GetComponent<ZoneParent>()!.OpenSelectedZone(false),
            Screen.GameSelect, Screen.Home),
        new("continue on the map", Screen.GameSelect, _ => ZonesSelectController.instance!.Continue(false), Screen.MissionSelect, Screen.GameSelect),
        new("exterior workshop", Screen.Garage, m => m.GoToCustomizeExterior(), Screen.Exterior, Screen.Garage),
        new("interior workshop", Screen.Garage, m => m.GoToCustomizeCarInterior(), Screen.Interior, Screen.Garage),
        new("interior to exterior", Screen.Interior, m => m.GoToCustomizeExterior(), Screen.Exterior, Screen.Garage),
        new("a pop-up over the garage", Screen.Garage, _ => GUIUtils.instance!.ShowPnRateUsPopUp(), Screen.PopUp, Screen.Garage),
        new("the settings screen over the garage", Screen.Garage, m => m.OpenSettings(), Screen.Settings, Screen.Garage),
        // Offline: the no-connection notice over the store closes first, then the store.
        new("the store from the garage", Screen.Garage, m => m.GoToIAP(BillingManager.IAPAccessAttribution.TOP_BAR), Screen.PopUp, Screen.IAP),
        new("the back key on the title", Screen.Home, _ => { }, Screen.Home, Screen.Exit),
    ];

    [Theory]
    [MemberData(nameof(Moves))]
    public void EachMoveLandsOnItsScreenAndTheBackKeyStepsBackAsTheMapSays(Move move)
    {
        using var host = new HeadlessHost();
        var menu = MenuFlowTests.Boot(host);
        Reach[move.From](menu);
        host.RunSeconds(1f);
        // Checks the start before the move, so that a fault in reaching it is not taken for a
        // fault in the move.
        Assert.Equal(move.From, menu.actualScreen);

        move.Go(menu);
        host.RunSeconds(1f);
        Assert.Equal(move.After, menu.actualScreen);

        UiTestKit.TapKey(host, Key.Escape);
        host.RunSeconds(1f);
        Assert.Equal(move.AfterBack, menu.actualScreen);
        // Catches errors that were counted during the run even though the right screen came up.
        Assert.Equal(0, host.Runtime.ErrorCount);
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileAScreenChangeRuns()
    {
        using var host = new HeadlessHost();
        var menu = MenuFlowTests.Boot(host);
        menu.GoFirstRunGarage();
        menu.GoToCustomizeCarInterior();
        // Three frames are enough to be inside the change but not past it, and the next line
        // confirms that before the key is tapped.
        host.RunFrames(3);
        Assert.Equal(Screen.Transitioning, menu.actualScreen);
        UiTestKit.TapKey(host, Key.Escape);
        host.RunSeconds(1f);
        // Arriving at Interior shows that the key neither stopped the change nor was kept for
        // later, since a delayed back step would have ended in the garage.
        Assert.Equal(Screen.Interior, menu.actualScreen);
    }

    private static MainMenuController MenuFlowTestsBoot(HeadlessHost host) => MenuFlowTests.Boot(host);
}
