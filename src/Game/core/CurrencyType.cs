namespace Veltrix.Game.Core;

/// <summary>The one soft currency; saved as its number.</summary>
public enum CurrencyType
{
    MONEY = 0,
}
