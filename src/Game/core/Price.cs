namespace Veltrix.Game.Core;

/// <summary>A cost or a reward: a list of currencies, of which every reader takes the first.</summary>
[Serializable]
public sealed class Price
{
    public List<Currency> currencies;

    public Price() => currencies = new List<Currency>(1);

    public Price(int amount, CurrencyType type) => currencies = [new Currency(amount, type)];

    /// <summary>The currency becomes the single entry itself (shared, not copied).</summary>
    public Price(Currency currency) => currencies = [currency];

    /// <summary>The first entry's amount; 0 for a price with no entries.</summary>
    public int GetAmount() => currencies.Count > 0 ? currencies[0].amount : 0;
}
