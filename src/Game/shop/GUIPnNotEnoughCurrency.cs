/*
 * Offers a player who is short of money a way to the store, or a recommended pack set through
 * SetCoinsPack. The menu controller can be handed in; if it is not, the shared instance is used.
 */
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The not-enough-money pop-up: closes, or sends the player to the store.</summary>
public class GUIPnNotEnoughCurrency : Behaviour
{
    public MainMenuController? mainMenuController;
    public GUIWdPurchasableItem? guiWdCurrencyPack;
    public VirtualCurrencyPack? recommendedPack;

    protected override void Start() => mainMenuController ??= MainMenuController.instance;

    public void SetMainMenuController(MainMenuController controller) => mainMenuController = controller;

    public void OpenStore()
    {
        // Closes this pop-up first, so the back action is spent on it and not on the store opened
        // next.
        BackButton.instance.ExecuteBackButtonAction();
        (mainMenuController ?? MainMenuController.instance)?.GoToIAP(BillingManager.IAPAccessAttribution.NOT_ENOUGH_SC_BUTTON);
    }

    public void ClosePopup()
    {
        BackButton.instance.ExecuteBackButtonAction();
        GUIUtils.instance?.CloseFade();
    }

    public void SetCoinsPack(VirtualCurrencyPack pack)
    {
        recommendedPack = pack;
        guiWdCurrencyPack?.UpdateGUI(pack);
    }
}
