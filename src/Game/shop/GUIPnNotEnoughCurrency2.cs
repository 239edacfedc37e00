namespace Veltrix.Game.Shop;

/// <summary>
/// The second not-enough-money pop-up, opened from the top bar's coin button: the same behaviour, with a coin
/// pack that can be bought on the spot before going to the store.
/// </summary>
public class GUIPnNotEnoughCurrency2 : GUIPnNotEnoughCurrency
{
}
