/*
 * Keeps the paint info box in step with the paint last selected in the workshop and carries out
 * its purchase. Start subscribes UpdateSelectedPaint to the selection controller's
 * OnPaintSelected, so a selection is stored and drawn, and the buy button acts on that stored
 * element. After a purchase the element goes back through the selection controller, so it also
 * counts there as the last owned paint.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.UI;
using Paint = Veltrix.Game.Core.CustomizationElement.PaintType;

namespace Veltrix.Game.Menu;

/// <summary>The paint workshop's info box: the previewed paint's family and price, and its buy button.</summary>
public class ExteriorPaintInfoController : Behaviour
{
    public Text? paintName;
    public Text? paintPrice;
    public Text? buttonPrice;
    public Button? btPaint;
    public PaintSelectionController? paintSelectionController;
    public CarTravelShow? carTravelShow;

    private CustomizationElement? actualCustomizationElement;

    protected override void Start()
    {
        if (paintSelectionController is not null)
        {
            paintSelectionController.OnPaintSelected += UpdateSelectedPaint;
        }
        btPaint?.OnClick.AddListener(BuyCustomizationElement);
    }

    public void UpdateSelectedPaint(CustomizationElement element)
    {
        actualCustomizationElement = element;
        var owned = element.IsUnlocked();
        if (paintName is not null)
        {
            paintName.Value = Localization.Get(owned ? "str_paint_unlocked" : element.paintType switch
            {
                Paint.Mate => "str_btn_matte",
                Paint.Metallic => "str_btn_metallic",
                _ => "str_btn_solid",
            });
        }
        paintPrice?.GameObject.SetActive(!owned);
        // The button's own price label is a child of the button, so it disappears along with it.
        btPaint?.GameObject.SetActive(!owned);
        if (!owned)
        {
            var price = GUIUtils.GetNumericFormat(element.price.GetAmount());
            if (paintPrice is not null)
            {
                paintPrice.Value = price;
            }
            if (buttonPrice is not null)
            {
                buttonPrice.Value = price;
            }
        }
    }

    /// <summary>Pays for the previewed paint; the car then keeps it and the camera show celebrates it.</summary>
    public void BuyCustomizationElement()
    {
        // With no paint selected, an owned one, or no billing manager, nothing is charged. A
        // second press after a purchase also ends here, because the element is unlocked by then.
        if (actualCustomizationElement is not { unlocked: false } element || BillingManager.instance is not { } wallet)
        {
            return;
        }
        if (!wallet.Pay(element.price))
        {
            return;
        }
        carTravelShow?.TriggerCameraTravel();
        // The choice is written before the unlock's save, so the save holds the paint just bought.
        ManagerData.instance?.vehicles?.GetSelectedVehicle()?.visualConfiguration.SetCustomizationElement(element);
        element.Unlock();
        // Must follow Unlock: SetSelectedElement records an element as last owned only if
        // IsUnlocked is already true. Otherwise ResetPainting would bring back the previous paint.
        paintSelectionController?.SetSelectedElement(element);
        UpdateSelectedPaint(element);
    }

    public void OnLocalize()
    {
        if (actualCustomizationElement is not null)
        {
            UpdateSelectedPaint(actualCustomizationElement);
        }
    }
}
