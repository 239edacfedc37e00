namespace Veltrix.Game.Platform;

/// <summary>A real-money product as the store lists it: its id, price and the price's currency code.</summary>
public sealed record StoreProduct(string Id, double Price, string CurrencyCode);
