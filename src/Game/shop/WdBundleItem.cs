/*
 * Fills one bundle cell from a BundleItem: UpdateGUI stores the item's type, switches the car
 * picture or the coin picture and amount on by it, then fills in whichever is shown. Any other
 * type hides them all.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>One cell of the bundle pop-up: a car picture or an amount of coins.</summary>
public class WdBundleItem : Behaviour
{
    public BundleItemType type = BundleItemType.NONE;
    public Text? lbAmount;
    public Image? spCarReward;

    /// <summary>The coin picture, shown for coin items.</summary>
    public GameObject? spCoin;

    public void UpdateGUI(BundleItem item)
    {
        type = item.bundleItemType;
        spCarReward?.GameObject.SetActive(type == BundleItemType.VEHICLE);
        spCoin?.SetActive(type == BundleItemType.SC);
        lbAmount?.GameObject.SetActive(type == BundleItemType.SC);
        if (type == BundleItemType.VEHICLE && item.GetVehicle() is { } car && spCarReward is not null)
        {
            // A null lookup, or no GUIUtils instance, keeps the sprite already set instead of
            // blanking the picture.
            spCarReward.Sprite = GUIUtils.instance?.GetSpriteByName(car.GetVehicleIconName()) ?? spCarReward.Sprite;
        }
        if (type == BundleItemType.SC && item.GetCurrency() is { } coins && lbAmount is not null)
        {
            lbAmount.Value = GUIUtils.GetNumericFormat(coins.amount);
        }
    }
}
