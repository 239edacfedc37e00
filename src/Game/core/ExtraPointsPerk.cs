/*
 * Carries a perk's extra-points percentage; the value constructor chains to the parameterless one,
 * which sets the kind, and the percentage is marked non-serialized.
 */
namespace Veltrix.Game.Core;

/// <summary>Perk of kind EXTRA_POINTS (a percentage).</summary>
[Serializable]
public sealed class ExtraPointsPerk : Perk
{
    [NonSerialized] public float extraPointsPercentage;

    public ExtraPointsPerk()
    {
        perkType = PerkType.EXTRA_POINTS;
    }

    public ExtraPointsPerk(float value, string purchaseId) : this()
    {
        extraPointsPercentage = value;
        purchase_id = purchaseId;
    }

    public float GetPercentage() => extraPointsPercentage;
}
