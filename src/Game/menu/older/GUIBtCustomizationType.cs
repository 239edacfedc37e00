using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// A tab of the older customisation panels: a paint type of the exterior one, or a piece type of the interior one,
/// whose cart mark shows the price of a chosen piece that is not owned yet.
/// </summary>
public class GUIBtCustomizationType : ZORButtonCanvas
{
    public const string ANIM_CART_PARAM = "Cart";
    public const string ANIM_SELECT_PARAM = "Selected";

    public GUIPnCustomizationExterior? guiPnCustomizationExterior;
    public GUIPnCustomizationInterior? guiPnCustomizationInterior;
    public bool isExteriorCustom;
    public CustomizationElement.PaintType paintType;
    public CustomizationElement.CustomizationElementType customizationType;
    public Text? lbPriceInvoice;

    private bool inCart;

    public bool InCart => inCart;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (isExteriorCustom)
        {
            guiPnCustomizationExterior?.SelectPaintType(paintType);
        }
        else if (guiPnCustomizationInterior is { } panel)
        {
            panel.selectedCustomizationElementType = customizationType;
            panel.CreateSliderElements();
        }
    }

    public override void OnPointerDown(PointerEventData eventData) { }

    public override void OnPointerUp(PointerEventData eventData) { }

    public void Select() => animController?.SetBool(ANIM_SELECT_PARAM, true);

    public void UnSelect() => animController?.SetBool(ANIM_SELECT_PARAM, false);

    /// <summary>Shows the price of the type's chosen piece; a piece swapped within the type rewrites it.</summary>
    public void MarkInCart(float price)
    {
        if (lbPriceInvoice is not null)
        {
            lbPriceInvoice.Value = GUIUtils.GetNumericFormat((int)MathF.Floor(price));
        }
        if (inCart)
        {
            return;
        }
        inCart = true;
        animController?.SetBool(ANIM_CART_PARAM, true);
    }

    public void UnMarkOfCart()
    {
        if (!inCart)
        {
            return;
        }
        inCart = false;
        animController?.SetBool(ANIM_CART_PARAM, false);
    }

    public void BuySelectedCustomizationElement() => guiPnCustomizationInterior?.UnlockCustomizationElement(customizationType);
}
