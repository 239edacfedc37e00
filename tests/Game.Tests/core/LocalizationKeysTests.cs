/*
 * Goes through the PerkType and StatType enums, builds the names for each member through Constants
 * and Perk, and looks them up in Localization and IconLibrary. A new enum member without its texts
 * or medal therefore fails here.
 */
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.Tests.Core;

/// <summary>The keys and icon names the game builds by rule exist in the table and the icon library.</summary>
public sealed class LocalizationKeysTests
{
    [Fact]
    public void EveryPerkKindHasItsTextsAndMedal()
    {
        foreach (var type in Enum.GetValues<Perk.PerkType>().Where(t => t != Perk.PerkType.NONE))
        {
            Assert.True(Localization.Has(Constants.GetPerkTitleLocalizationKey(type)), type + " title");
            Assert.True(Localization.Has(Constants.GetPerkDescriptionLocalizationKey(type)), type + " description");
            // The value text must have a place for the number. The English text stands for the
            // others here.
            Assert.Contains("{0}", Localization.Get(Constants.GetPerkValueLocalizationKey(type), "EN"));
            Assert.True(IconLibrary.Has(Perk.GetPerkIconName(type)), type + " medal");
        }
        // NONE has no texts, so it is left out of the loop and must give an empty key.
        Assert.Equal("", Constants.GetPerkValueLocalizationKey(Perk.PerkType.NONE));
    }

    [Fact]
    public void EveryStatHasItsTexts()
    {
        foreach (var type in Enum.GetValues<VehicleStat.StatType>())
        {
            Assert.True(Localization.Has(Constants.GetLocalizationKeyByStatType(type)), type.ToString());
            Assert.True(Localization.Has(Constants.GetShortLocalizationKeyByStatType(type)), type + " short");
        }
    }
}
