namespace Veltrix.Game.Core;

/// <summary>A price granted to the player through the wallet, with the flags the daily cycle keeps.</summary>
[Serializable]
public class ZORReward
{
    public bool reclaimed;
    public Price price;
    public bool doubleClaimed;

    public ZORReward() => price = new Price();

    public ZORReward(Price price) => this.price = price;

    /// <summary>Adds the price (twice when doubled) to the wallet; leaves <see cref="reclaimed"/> to the daily cycle.</summary>
    public void ApplyReward(bool doubleReward)
    {
        BillingManager.instance?.Give(price, doubleReward);
        doubleClaimed = doubleReward;
    }

    /// <summary>The reward as granted; never changes the stored price, which keeps the configured amount.</summary>
    public Price GetReward() =>
        doubleClaimed ? new Price(price.GetAmount() * 2, CurrencyType.MONEY) : price;
}
