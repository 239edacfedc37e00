/*
 * Shows the progress and the result of a purchase in one label with an OK button. It listens to
 * BillingManager only while enabled, so it has to be open before the purchase is started or the
 * result is missed. Each opening starts again from the progress text with OK hidden.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Platform;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The pop-up that follows a real-money purchase: in progress, then completed or failed with an OK.</summary>
public class GUIPnLoadingPurchase : Behaviour
{
    public Text? lbText;
    public GameObject? btOk;

    protected override void OnEnable()
    {
        BillingManager.OnPurchaseEnded += OnPurchaseEnded;
        Show("str_loading_purchase", false);
    }

    protected override void OnDisable() => BillingManager.OnPurchaseEnded -= OnPurchaseEnded;

    /// <summary>
    /// Every outcome other than Completed shows the failure text.
    /// </summary>
    public void OnPurchaseEnded(PurchaseOutcome outcome) =>
        Show(outcome == PurchaseOutcome.Completed ? "str_successful_purchase" : "str_failed_purchase", true);

    public void ClosePopUp() => BackButton.instance.ExecuteBackButtonAction();

    private void Show(string key, bool ok)
    {
        if (lbText is not null)
        {
            lbText.Value = Localization.Get(key);
        }
        btOk?.SetActive(ok);
    }
}
