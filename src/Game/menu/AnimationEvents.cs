/*
 * Each method passes one animation event on to the matching callback of the current
 * MainMenuController, and does nothing while there is no instance.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Menu;

/// <summary>Relays the menu's animation events to its controller.</summary>
public class AnimationEvents : Behaviour
{
    public void OnInteriorOpened() => MainMenuController.instance?.OnInteriorOpenedCallback();

    public void OnInteriorClosed() => MainMenuController.instance?.OnInteriorClosedCallback();

    public void OnSelectGameModeTransitionFinish() => MainMenuController.instance?.OnSelectGameModeTransitionFinishCallback();
}
