using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Game.Menu;

namespace Veltrix.Game.UI;

/// <summary>
/// The exit confirmation of the menu. Quitting goes through the engine's quit, whose notices run the data
/// hub's save before the preferences are written and the window closes.
/// </summary>
public class GUIPnExitGame : Behaviour
{
    // The analytics screen view (Exit) joins here with the analytics manager.

    public void ExitGame() => Application.Quit();

    public void CloseExitPanel() => MainMenuController.instance?.CloseExitPanel();
}
