/*
 * Checks how a start copes with saved data that is broken or out of step with the game's
 * catalogue. The tests plant JSON records in PlayerPrefs, start the game objects through
 * SaveFixture and inspect the profile, wallet and cars that result. Records have to be written and
 * the log recorder opened before the start, since loading and its messages happen there.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Tests.Support;

namespace Veltrix.Game.Tests.Core;

public sealed class BadRecordTests
{
    /// <summary>
    /// Cars 0, 1 and 9 are unlocked, and car 1 carries an upgrade at level 2 with value 160. Car 9
    /// is not in the catalogue, yet both selections name it, which forces the fallback.
    /// </summary>
    private const string OwnedCarOne =
        "{\"gameVehicles\":[{\"id\":\"0\",\"unlocked\":true},{\"id\":\"1\",\"unlocked\":true,\"stats\":[{\"statType\":0,\"currentUpgrade\":2,\"currentValue\":160}," +
        "{\"statType\":1},{\"statType\":2}]},{\"id\":\"9\",\"unlocked\":true}],\"idVehicleSelected\":\"9\",\"lastVehicleUnlockedSelected\":\"9\"}";

    /// <summary>
    /// The rows cover JSON that is cut off, a word where a boolean belongs, a word where an object
    /// belongs, and an array in place of the whole record.
    /// </summary>
    [Theory]
    [InlineData("KEY_PLAYER_DATA", "{\"isFirstGame\":false,")]
    [InlineData("KEY_PLAYER_DATA", "{\"isFirstGame\":\"no\"}")]
    [InlineData("BIILING_MANAGER_KEY", "{\"moneyCurrency\":\"lots\"}")]
    [InlineData("KEY_VEHICLES", "[1,2,3]")]
    public void AnUnreadableRecordIsLoggedKeptAsideAndOnlyItsOwnDefaultsApply(string key, string text)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString("DEFAULT_KEY", "set");
        PlayerPrefs.SetString("KEY_PLAYER_DATA", "{\"isFirstGame\":false,\"recordEndless\":77,\"lastVersion\":\"1.0.0\"}");
        PlayerPrefs.SetString("BIILING_MANAGER_KEY", "{\"moneyCurrency\":{\"amount\":1234,\"type\":0},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":true}");
        PlayerPrefs.SetString("KEY_VEHICLES", OwnedCarOne);
        // Overwrites one of the three good records just written; the other two stay readable and
        // show that the damage does not spread.
        PlayerPrefs.SetString(key, text);
        using var log = new LogRecorder();

        var run = SaveFixture.Start(host);

        Assert.Contains(log.Lines, l => l.StartsWith("Unreadable record under " + key, StringComparison.Ordinal));
        // The bad text is kept unchanged under the key plus the suffix, so nothing the player had
        // is lost.
        Assert.Equal(text, PlayerPrefs.GetString(key + SavableEntity.UNREADABLE_SUFFIX));
        // Each expectation falls back only when its own key was damaged. With a bad wallet record,
        // for example, the balance is 0 while the endless record stays 77 and cars 0 and 1 stay
        // owned.
        Assert.Equal(key == "KEY_PLAYER_DATA" ? 0f : 77f, run.Profile.recordEndless);
        Assert.Equal(key == "BIILING_MANAGER_KEY" ? 0 : 1234, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(key == "KEY_VEHICLES" ? ["0"] : ["0", "1"], run.Cars.GetVehiclesUnlocked().Select(c => c.id));
        // The main key must no longer hold the bad text once the start is over, or the next start
        // would trip over it again.
        Assert.DoesNotContain(text, PlayerPrefs.GetString(key), StringComparison.Ordinal);
    }

    [Fact]
    public void ACarThatNoLongerExistsIsLeftOutAndNewCatalogueCarsJoin()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString("DEFAULT_KEY", "set");
        PlayerPrefs.SetString("KEY_VEHICLES", OwnedCarOne);
        using var log = new LogRecorder();

        var run = SaveFixture.Start(host);

        Assert.Contains("Saved car 9 is no longer in the catalogue and is left out", log.Lines);
        // The list must match the catalogue in content and order, from 0 up, whatever the save
        // contained.
        Assert.Equal(Enumerable.Range(0, SaveFixture.CarCount).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            run.Cars.gameVehicles.Select(c => c.id));
        var one = run.Cars.GetVehicleById("1")!;
        Assert.True(one.unlocked);
        // Saved upgrades have to survive the merge with the catalogue, not just the unlocked flag.
        Assert.Equal((2, 160), (one.stats[0].currentUpgrade, one.stats[0].currentValue));
        // The selection named the dropped car; the last selection did too, so the first owned car is raced.
        Assert.Equal("0", run.Cars.GetSelectedVehicle()!.id);
        // Cars the save lacked join unowned, with their default look.
        var seven = run.Cars.GetVehicleById("7")!;
        Assert.False(seven.unlocked);
        Assert.NotEqual("", seven.visualConfiguration.idCarBodyCustomizationElement);
    }

    [Fact]
    public void AChosenElementThatNoLongerExistsFallsBackToTheFirstOfItsType()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var car = run.Cars.GetVehicleById("2")!;
        // Plants ids that match no element after loading, so the fallback is exercised in the
        // lookup itself and not in the loading of a save.
        car.visualConfiguration.idCarBodyCustomizationElement = "Solid_Gone";
        car.visualConfiguration.idSteeringWheelCustomizationElement = "SW_Gone";

        var body = car.visualConfiguration.GetCustomizationElementByCustomizationElementType(CustomizationElement.CustomizationElementType.VEHICLE_BODY)!;
        var wheel = car.visualConfiguration.GetCustomizationElementByCustomizationElementType(CustomizationElement.CustomizationElementType.STEERING_WHEEL)!;

        // The body must fall back to Solid_White by name, while for the steering wheel only the
        // type is checked, so its first element may change freely.
        Assert.Equal((CustomizationElement.CustomizationElementType.VEHICLE_BODY, "Solid_White"), (body.customizationElementType, body.id));
        Assert.Equal(CustomizationElement.CustomizationElementType.STEERING_WHEEL, wheel.customizationElementType);
    }
}
