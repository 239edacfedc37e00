namespace Veltrix.Game.Core;

/// <summary>An amount of one currency; saved as {"amount": n, "type": 0}.</summary>
[Serializable]
public sealed class Currency
{
    public int amount;
    public CurrencyType type;

    public Currency()
    {
    }

    public Currency(int amount, CurrencyType type)
    {
        this.amount = amount;
        this.type = type;
    }
}
