/*
 * Pairs a percentage, kept with its fraction, with a purchase id under one fixed perk kind.
 */
namespace Veltrix.Game.Core;

/// <summary>Perk of kind SPEED_AT_START (a percentage).</summary>
[Serializable]
public sealed class SpeedAtStartPerk : Perk
{
    /// <summary>
    /// Not serialized; the parameterless constructor leaves it at 0.
    /// </summary>
    [NonSerialized] public float maxSpeedPercent;

    public SpeedAtStartPerk()
    {
        perkType = PerkType.SPEED_AT_START;
    }

    public SpeedAtStartPerk(float value, string purchaseId) : this()
    {
        maxSpeedPercent = value;
        purchase_id = purchaseId;
    }

    public float GetPercentage() => maxSpeedPercent;
}
