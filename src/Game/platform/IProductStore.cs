namespace Veltrix.Game.Platform;

/// <summary>The platform's store of real-money products, as the product catalogue uses it.</summary>
public interface IProductStore
{
    /// <summary>Registers the catalogue's products with their prices; the store answers with its own listing.</summary>
    void Initialize(IEnumerable<(string Id, double Price)> products);

    /// <summary>The listed product, or none when the store does not sell that id.</summary>
    StoreProduct? GetProduct(string productId);

    /// <summary>Starts a purchase; the outcome is reported once, on the main thread, now or later.</summary>
    void Purchase(string productId, Action<string, PurchaseOutcome> onResult);
}
