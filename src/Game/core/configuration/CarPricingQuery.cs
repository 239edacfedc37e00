namespace Veltrix.Game.Core.Configuration;

/// <summary>Each car's nine prices (base, then eight offer tiers) and its permanent offer price.</summary>
public sealed class CarPricingQuery(CarPricingIF[] carPricing)
{
    public CarPricingIF[] carPricing = carPricing;

    public Price[]? GetVehiclePrices(string vehicleId)
    {
        var row = Array.Find(carPricing, r => r.id_car == vehicleId);
        if (row is null)
        {
            return null;
        }
        int[] amounts = [row.price_no_offer, row.price_offer_1, row.price_offer_2, row.price_offer_3, row.price_offer_4,
            row.price_offer_5, row.price_offer_6, row.price_offer_7, row.price_offer_8];
        return [.. amounts.Select(a => new Price(a, CurrencyType.MONEY))];
    }

    /// <summary>The permanent offer price; 0 coins when the car has none.</summary>
    public Price GetVehiclePermanentOfferPrice(string vehicleId)
    {
        var row = Array.Find(carPricing, r => r.id_car == vehicleId)
            ?? throw new ConfigurationException("car_pricing: no row for car '" + vehicleId + "'");
        return new Price(row.price_offer_permanent, CurrencyType.MONEY);
    }
}
