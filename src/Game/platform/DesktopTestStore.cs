using Veltrix.Engine;

namespace Veltrix.Game.Platform;

/// <summary>
/// Our own store for the desktop, where no platform store exists: it lists the catalogue's products at their
/// configured prices in one currency, and answers each purchase with the outcome it is set to. With no outcome
/// set, purchases wait until <see cref="Answer"/> reports one.
/// </summary>
public sealed class DesktopTestStore : IProductStore
{
    private readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);
    private readonly Queue<(string Id, Action<string, PurchaseOutcome> OnResult)> pending = new();
    private readonly List<string> started = [];

    /// <summary>The currency code every price is listed in.</summary>
    public string CurrencyCode { get; set; } = "EUR";

    /// <summary>The answer to the next purchases; none keeps them waiting for <see cref="Answer"/>.</summary>
    public PurchaseOutcome? NextOutcome { get; set; } = PurchaseOutcome.Completed;

    /// <summary>When false the store is unreachable and every purchase fails at once.</summary>
    public bool Available { get; set; } = true;

    /// <summary>Product ids of the purchases started, in order.</summary>
    public IReadOnlyList<string> Started => started;

    public int PendingCount => pending.Count;

    /// <summary>The product of the oldest waiting purchase, the next one <see cref="Answer"/> reports.</summary>
    public string? PendingProductId => pending.TryPeek(out var purchase) ? purchase.Id : null;

    public IReadOnlyCollection<StoreProduct> Products => products.Values;

    public void Initialize(IEnumerable<(string Id, double Price)> catalogue)
    {
        foreach (var (id, price) in catalogue)
        {
            products[id] = new StoreProduct(id, price, CurrencyCode);
        }
    }

    public StoreProduct? GetProduct(string productId) => products.GetValueOrDefault(productId);

    public void Purchase(string productId, Action<string, PurchaseOutcome> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        started.Add(productId);
        if (!Available || !products.ContainsKey(productId))
        {
            Log.Warning("Test store: purchase of " + productId + " failed (" + (Available ? "unknown product" : "store unavailable") + ")");
            onResult(productId, PurchaseOutcome.Failed);
            return;
        }
        if (NextOutcome is { } outcome)
        {
            onResult(productId, outcome);
            return;
        }
        pending.Enqueue((productId, onResult));
    }

    /// <summary>Reports the outcome of the oldest waiting purchase; false when none waits.</summary>
    public bool Answer(PurchaseOutcome outcome)
    {
        if (!pending.TryDequeue(out var purchase))
        {
            return false;
        }
        purchase.OnResult(purchase.Id, outcome);
        return true;
    }
}
