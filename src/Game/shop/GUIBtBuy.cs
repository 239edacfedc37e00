using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>A buy button that carries its coin price.</summary>
public class GUIBtBuy : ZORButtonCanvas
{
    public Text? lbPrice;
    public Image? spMoneyIcon;

    /// <summary>Prices are whole coins: a fraction never shows, it is dropped.</summary>
    public void SetPrice(float amount)
    {
        if (lbPrice is not null)
        {
            lbPrice.Value = GUIUtils.GetNumericFormat((int)MathF.Floor(amount));
        }
    }
}
