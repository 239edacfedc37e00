using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The credit store: pack cell i shows the catalogue's pack i, as far as there are both.</summary>
public class GUIPnIAP : Behaviour
{
    public List<GUIWdPurchasableItem> purchasableItems = [];
    public VirtualCurrencyPack[] virtualCurrencyPacks = [];

    protected override void Awake()
    {
        virtualCurrencyPacks = BillingManager.instance?.billingStore.packs ?? [];
        var shown = Math.Min(purchasableItems.Count, virtualCurrencyPacks.Length);
        for (var i = 0; i < purchasableItems.Count; i++)
        {
            purchasableItems[i].guiPnIAP = this;
            if (i < shown)
            {
                purchasableItems[i].UpdateGUI(virtualCurrencyPacks[i]);
            }
            // A cell with no pack would sell nothing.
            purchasableItems[i].GameObject.SetActive(i < shown);
        }
    }

    protected override void OnEnable() => StateAppManager.instance?.CheckInternet();

    public void Close() => BackButton.instance.ExecuteBackButtonAction();
}
