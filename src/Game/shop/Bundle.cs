using System.Globalization;
using Veltrix.Engine;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Shop;

/// <summary>A real-money product that sells cars and coins together.</summary>
public sealed class Bundle
{
    public string id = "";
    public string realBundleId = "";
    public Price price = new();
    public float discount;
    public BundleItem[] bundleItems = [];
    public string purchaseId = "";
    public bool isStarterPack;
    public bool showedByGame;

    /// <summary>Builds a bundle from its configuration row; the item pairs are read in order.</summary>
    public static Bundle FromRow(BundleIF row, bool isStarterPack)
    {
        return new Bundle
        {
            id = row.id,
            realBundleId = row.real_bundle_id,
            price = new Price(row.price, CurrencyType.MONEY),
            discount = row.discount,
            bundleItems = ParseItems(row.bundle_items),
            purchaseId = StateAppManager.GetBuildId() + row.real_bundle_id,
            isStarterPack = isStarterPack,
        };
    }

    /// <summary>Pairs of (type name, value); NONE pairs are skipped and an unpaired last entry is ignored.</summary>
    public static BundleItem[] ParseItems(string[] pairs)
    {
        var items = new List<BundleItem>();
        for (var i = 0; i + 1 < pairs.Length; i += 2)
        {
            if (!StrictEnum.TryParse<BundleItemType>(pairs[i], out var type))
            {
                continue;
            }
            switch (type)
            {
                case BundleItemType.VEHICLE:
                    items.Add(new BundleItemVehicle(pairs[i + 1]));
                    break;
                case BundleItemType.SC:
                    items.Add(new BundleItemCurrency(new Currency(int.Parse(pairs[i + 1], NumberStyles.None, CultureInfo.InvariantCulture), CurrencyType.MONEY)));
                    break;
            }
        }
        return [.. items];
    }

    /// <summary>The first item's car; none when the bundle starts with coins.</summary>
    public Vehicle? GetFirstVehicle() => bundleItems.Length > 0 ? bundleItems[0].GetVehicle() : null;

    public IEnumerable<Vehicle> GetVehicles() =>
        bundleItems.Select(i => i.GetVehicle()).Where(v => v is not null).Cast<Vehicle>();

    /// <summary>The catalogue's product for this bundle, or none.</summary>
    public VirtualOffer? GetProduct() =>
        BillingManager.instance?.billingStore.offers.FirstOrDefault(o => o.GetOfferId() == id);

    public void Buy(Action<bool>? callback)
    {
        var attribution = showedByGame ? BillingManager.IAPPurchaseAttribution.BUNDLE_POPUP : BillingManager.IAPPurchaseAttribution.BUNDLE_BUTTON;
        if (GetProduct() is { } product)
        {
            product.Buy(callback, attribution);
        }
        else
        {
            Log.Warning("BUNDLE no product for " + id);
            callback?.Invoke(false);
        }
    }

    /// <summary>The grant of a completed purchase: the cars, then the coins, then the bundle's time ends.</summary>
    public void Apply()
    {
        Log.Info("BUNDLEDamos Apply: " + id);
        foreach (var item in bundleItems)
        {
            Log.Info("BUNDLEDamos Apply TIPO: " + item.bundleItemType);
            switch (item.bundleItemType)
            {
                case BundleItemType.VEHICLE:
                    item.GetVehicle()?.UnlockVehicle();
                    break;
                case BundleItemType.SC when item.GetCurrency() is { } currency:
                    Log.Info("BUNDLEDamos Apply currency: " + currency.type + ", " + currency.amount);
                    BillingManager.instance?.Give(currency.amount, currency.type);
                    break;
            }
        }
        OffersManager.instance?.ResetBundleTimer();
    }

    public string GetRealPriceFormatted() =>
        BillingManager.instance?.billingStore.GetProductById(purchaseId)?.GetFormattedRealPrice() ?? "";
}
