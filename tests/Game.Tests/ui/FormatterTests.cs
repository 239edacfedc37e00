/*
 * Pins down the text and lookup results of GUIUtils: grouped numbers, timers, coin pack icons, and
 * the values returned when a lookup finds nothing. The static helpers are called directly, while
 * those that read colours, sprites or resTimer need a GUIUtils component under a headless host.
 */
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class FormatterTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-2500, "-2,500")]
    public void NumbersAreGroupedWithoutDecimals(int value, string expected) =>
        Assert.Equal(expected, GUIUtils.GetNumericFormat(value));

    /// <summary>
    /// Works on tenths: 1.25 is 12.5 tenths and goes to the even 12, giving 1.2, while 1.35 is 13.5
    /// and goes to the even 14, giving 1.4. A whole result loses its decimal, so 12.96 reads 13.
    /// </summary>
    [Theory]
    [InlineData(1.25f, "1.2")]
    [InlineData(2.45f, "2.4")]
    [InlineData(1.35f, "1.4")]
    [InlineData(3f, "3")]
    [InlineData(0.05f, "0")]
    [InlineData(12.96f, "13")]
    public void SecondsGetOneDecimalWithTiesToTheEvenTenth(float seconds, string expected)
    {
        using var host = new HeadlessHost();
        var service = new GameObject("GUIUtils").AddComponent<GUIUtils>();
        Assert.Equal(expected, service.GetTimerSecondsMilisecondsFormat(seconds));
        // The service also keeps the rounded number in resTimer, which must agree with the text it
        // returned.
        Assert.Equal(expected, service.resTimer.ToString("G7", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// 90061 seconds are one day, one hour, one minute and one second. The day disappears, and the
    /// minutes and seconds format drops the hour as well. Parts are cut, not rounded, so 3599
    /// seconds read 00:59 in hours and minutes.
    /// </summary>
    [Theory]
    [InlineData(90061f, "01:01:01", "01:01", "01:01")]
    [InlineData(59f, "00:00:59", "00:00", "00:59")]
    [InlineData(3599f, "00:59:59", "00:59", "59:59")]
    [InlineData(0f, "00:00:00", "00:00", "00:00")]
    public void TimersShowTheirComponentsAndDropWholeDays(float seconds, string hms, string hm, string ms)
    {
        Assert.Equal(hms, GUIUtils.GetTimerHourMinutesSecondsFormat(seconds));
        Assert.Equal(hm, GUIUtils.GetTimerHourMinutesFormat(seconds));
        Assert.Equal(ms, GUIUtils.GetTimerMinutesSecondsFormat(seconds));
    }

    /// <summary>
    /// The upper limit of a range belongs to it: 180000 still gets icon 2 and 180001 moves on to
    /// icon 3.
    /// </summary>
    [Theory]
    [InlineData(180000, "IAP-SHOP-COINS-2")]
    [InlineData(180001, "IAP-SHOP-COINS-3")]
    [InlineData(420001, "IAP-SHOP-COINS-5")]
    [InlineData(1200000, "IAP-SHOP-COINS-5")]
    [InlineData(1200001, "IAP-SHOP-COINS-6")]
    public void CoinPackIconsFollowTheAmount(int amount, string expected) =>
        Assert.Equal(expected, GUIUtils.GetSpriteNameByCurrencyAmount(amount));

    [Fact]
    public void LookupsThatMissAnswerTheirNeutralValue()
    {
        using var host = new HeadlessHost();
        var service = new GameObject("GUIUtils").AddComponent<GUIUtils>();
        // A single swatch makes index 0 the only valid one, so the index 7 lookup further down
        // runs past the end.
        service.metallicColors = [new GUIUtils.CarColor(Color.Red, Color.Blue)];

        // An unknown id and a null id must give the same dashes.
        foreach (var id in new[] { "8", null })
        {
            var info = GUIUtils.GetCarInfo(id);
            Assert.Equal(("-", "-", "-"), (info.carName, info.carSecondaryName, info.flagKey));
        }
        Assert.Equal(("Ebisu", "Zenith", "JAP"), (GUIUtils.GetCarInfo("1").carName, GUIUtils.GetCarInfo("1").carSecondaryName, GUIUtils.GetCarInfo("1").flagKey));
        Assert.Equal("DFF", GUIUtils.GetCarInfo("0").carName); // the first car has its row too
        Assert.Null(service.GetSpriteByLanguage("ZH"));
        Assert.Equal("flag_spanish", service.GetSpriteByLanguage("ES")!.Name);
        Assert.Null(service.GetSpriteByName("no_such_icon"));
        // What counts as neutral depends on the lookup: white for a perk colour, null for a
        // sprite, empty text for a name and clear for a car colour.
        Assert.Equal(Color.White, service.GetColorByPerk(9));
        Assert.Equal(service.perkExtraLifeColor, service.GetColorByPerk(6));
        Assert.Equal("", GUIUtils.GetPerkNameByPerkType(0));
        Assert.Equal("", GUIUtils.GetSpriteNameByVirtualCurrencyPack(CreditStore.purchase_bundle_1));
        Assert.Equal("", GUIUtils.GetScreenName(MainMenuController.ScreenFlow.PopUp));
        // The number at the end of the id picks the swatch and the second argument picks the list,
        // so this returns the red set above.
        Assert.Equal(Color.Red, service.GetCarColorById("M_car_metal_0", "metal").primaryColor);
        // A short id or an index past the swatches gives zero colours instead of failing.
        Assert.Equal(Color.Clear, service.GetCarColorById("M_car", "metal").primaryColor);
        Assert.Equal(Color.Clear, service.GetCarColorById("M_car_metal_7", "metal").primaryColor);
        Assert.Equal(Color.Clear, service.GetCarColorById("M_car_metal_0", "chrome").primaryColor);
    }
}
