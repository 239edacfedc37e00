/*
 * Carries the percentage of an EXTRA_SC perk, set only through the value constructor or the public
 * field and marked non-serialized.
 */
namespace Veltrix.Game.Core;

/// <summary>Perk of kind EXTRA_SC (a percentage).</summary>
[Serializable]
public sealed class ExtraSCPerk : Perk
{
    [NonSerialized] public float extraSCPercentage;

    public ExtraSCPerk()
    {
        perkType = PerkType.EXTRA_SC;
    }

    public ExtraSCPerk(float value, string purchaseId) : this()
    {
        extraSCPercentage = value;
        purchase_id = purchaseId;
    }

    public float GetPercentage() => extraSCPercentage;
}
