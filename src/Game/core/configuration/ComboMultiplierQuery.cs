namespace Veltrix.Game.Core.Configuration;

/// <summary>Combo multiplier by combo count, clamped to the last row.</summary>
public sealed class ComboMultiplierQuery(ComboMultiplierIF[] comboMultiplier)
{
    public ComboMultiplierIF[] comboMultiplier = comboMultiplier;

    public int GetMultiplierByOvertake(int overtake) =>
        comboMultiplier[Math.Clamp(overtake, 0, comboMultiplier.Length - 1)].multiplier;
}
