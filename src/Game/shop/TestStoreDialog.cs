/*
 * Holds desktop test purchases back until the player picks their outcome. On enabling, the dialog
 * takes the store over by clearing NextOutcome; Update then polls the pending product id to show
 * or hide the panel, and the three buttons send their outcome through Answer. On disabling, it
 * cancels whatever still waits and gives the store its former outcome back. Build assembles the
 * canvas and wires the buttons. Set askPlayer before the component is enabled, because OnEnable is
 * where it is read.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>
/// The desktop store's answer, chosen by the player: while it is on, real-money purchases wait and this dialog
/// asks whether each one completes, fails or is cancelled. Off, the desktop store completes them at once.
/// </summary>
public class TestStoreDialog : Behaviour
{
    /// <summary>Set by a windowed run; automated runs keep the store's own answer.</summary>
    public static bool askPlayer;

    public GameObject? dialog;
    public Text? lbProduct;

    private DesktopTestStore? store;
    /// <summary>
    /// NextOutcome as it stood before the takeover. It may itself be null, so OnDisable tests
    /// store, not this field, to learn whether there is anything to restore.
    /// </summary>
    private PurchaseOutcome? storeOutcome;
    private string? shownProduct;

    protected override void OnEnable()
    {
        dialog?.SetActive(false);
        if (!askPlayer || BillingManager.instance?.productStore is not DesktopTestStore desktop)
        {
            return;
        }
        store = desktop;
        storeOutcome = desktop.NextOutcome;
        desktop.NextOutcome = null;
    }

    protected override void OnDisable()
    {
        if (store is null)
        {
            return;
        }
        // Nothing is left waiting for a dialog that is gone.
        while (store.Answer(PurchaseOutcome.Cancelled))
        {
        }
        store.NextOutcome = storeOutcome;
        // With store null, a late button press only hides the dialog and answers nothing.
        store = null;
    }

    protected override void Update()
    {
        var product = store?.PendingProductId;
        // Acts on a change of id alone: null to "a" opens the dialog once, "a" to "b" swaps the
        // label, and back to null closes it.
        if (dialog is null || product == shownProduct)
        {
            return;
        }
        shownProduct = product;
        dialog.SetActive(product is not null);
        if (product is not null && lbProduct is not null)
        {
            lbProduct.Value = ProductText(product);
        }
    }

    public void Complete() => Answer(PurchaseOutcome.Completed);

    public void Fail() => Answer(PurchaseOutcome.Failed);

    public void Cancel() => Answer(PurchaseOutcome.Cancelled);

    private void Answer(PurchaseOutcome outcome)
    {
        store?.Answer(outcome);
        // Forgetting the id makes the next Update compare afresh. If another purchase of the same
        // product is waiting, its id would otherwise equal shownProduct and the dialog would stay
        // hidden.
        shownProduct = null;
        dialog?.SetActive(false);
    }

    private static string ProductText(string productId)
    {
        var price = BillingManager.instance?.billingStore.GetProductById(productId)?.GetFormattedRealPrice();
        // Without a price the bare id is shown, so the label is never blank for a product the
        // store does not list.
        return string.IsNullOrEmpty(price) ? productId : productId + "   " + price;
    }

    /// <summary>Its own canvas over every menu pop-up, the dialog hidden until a purchase waits.</summary>
    public static TestStoreDialog Build()
    {
        var root = new GameObject("TestStore");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 160;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        var host = root.AddComponent<TestStoreDialog>();

        var dialog = UiKit.Stretch("Dialog", root);
        dialog.AddComponent<Image>().Color = UiTheme.Dim;
        var centre = new Vector2(0.5f, 0.5f);
        var panel = UiKit.Widget("Panel", dialog, centre, Vector2.Zero, new Vector2(1000, 560));
        var image = panel.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.11f, 0.14f, 1f);
        image.CornerRadius = 36f;
        var title = UiKit.LocalizedLabel("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(900, 80), 58, UiTheme.Amber, "str_test_store_title");
        title.Bold = true;
        UiKit.LocalizedLabel("Body", panel, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(900, 70), 40, UiTheme.TextMain, "str_test_store_body");
        host.lbProduct = UiKit.FittedLabel("Product", panel, new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(900, 60), 38, UiTheme.TextDim, "");
        OutcomeButton(panel, "Complete", new Vector2(-310, 90), UiTheme.Amber, UiTheme.Panel, "str_test_store_complete", host.Complete);
        OutcomeButton(panel, "Fail", new Vector2(0, 90), UiTheme.Loss, UiTheme.TextMain, "str_test_store_fail", host.Fail);
        OutcomeButton(panel, "Cancel", new Vector2(310, 90), UiTheme.PanelLight, UiTheme.TextMain, "general_cancel", host.Cancel);
        host.dialog = dialog;
        // The field is assigned only one line above, so an OnEnable that ran earlier found it null
        // and could not hide the panel.
        dialog.SetActive(false);
        return host;
    }

    /// <summary>
    /// Positions count from the panel's bottom centre: widths of 280 at x = -310, 0 and 310 leave
    /// gaps of 30 between buttons.
    /// </summary>
    private static void OutcomeButton(GameObject panel, string name, Vector2 position, Color colour, Color text, string key, Action onClick)
    {
        var go = UiKit.Widget(name, panel, new Vector2(0.5f, 0), position, new Vector2(280, 110));
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 26f;
        UiKit.LocalizedLabel("Text", go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 80), 42, text, key).Bold = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
    }
}
