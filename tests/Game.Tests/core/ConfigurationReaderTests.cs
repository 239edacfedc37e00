/*
 * Checks that the configuration reader stops on malformed gameplay or economy text and says where
 * the trouble is. The two Fail helpers take the shipped JSON as a tree, let the test break it, and
 * return the ConfigurationException from reading it. The tests then look for the table, row and
 * field in its message. Row numbers count from 0, like the array index used for the edit.
 */
using System.Text.Json.Nodes;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Tests.Core;

public sealed class ConfigurationReaderTests
{
    /// <summary>
    /// Fails the test if the reader accepts the edited text. Edits change the tree in place, so
    /// each use needs a tree of its own, or the damage would reach the next test.
    /// </summary>
    private static ConfigurationException FailGameplay(Action<JsonObject> edit)
    {
        var tree = ShippedTexts.GameplayTree;
        edit(tree);
        return Assert.Throws<ConfigurationException>(() => ConfigurationReader.ReadGameplay(tree.ToJsonString()));
    }

    private static ConfigurationException FailEconomy(Action<JsonObject> edit)
    {
        var tree = ShippedTexts.EconomyTree;
        edit(tree);
        return Assert.Throws<ConfigurationException>(() => ConfigurationReader.ReadEconomy(tree.ToJsonString()));
    }

    /// <summary>
    /// Enum.Parse would read "3" as a number and ignore the spaces around day, and a parse that
    /// ignores case would take Day. The reader has to refuse all of these, and the empty text too.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData(" day")]
    [InlineData("Day")]
    [InlineData("day ")]
    [InlineData("")]
    public void EnumeratorNamesMatchOnlyExactly(string text)
    {
        var error = FailGameplay(t => t["campaign_mode"]![2]!["day_time"] = text);

        Assert.Contains("Texts/Car_gameplay", error.Message);
        Assert.Contains("table 'campaign_mode', row 2, field 'day_time'", error.Message);
        Assert.Contains("DayTime", error.Message);
    }

    [Theory]
    [InlineData("mission_map", 5, "map", "FOREST_CITY_1")]
    [InlineData("mission_map", 5, "environment", "City")]
    [InlineData("traffic_vehicles", 0, "model", "P_TrafficCar_Van")]
    [InlineData("campaign_mode", 7, "direction", "1")]
    public void EveryEnumeratorFieldIsChecked(string table, int row, string field, string text)
    {
        var error = FailGameplay(t =>
        {
            // map holds a list of names, so the bad one is added after the valid entries; the
            // other fields hold one text, which is replaced.
            if (field == "map")
            {
                t[table]![row]![field]!.AsArray().Add(text);
            }
            else
            {
                t[table]![row]![field] = text;
            }
        });

        Assert.Contains("table '" + table + "', row " + row + ", field '" + field + "'", error.Message);
        Assert.Contains("\"" + text + "\"", error.Message);
    }

    [Fact]
    public void EconomyEnumeratorsAndBundlePairsAreChecked()
    {
        var product = FailEconomy(t => t["IAP"]![1]!["pack_id"] = "purchase_iap_99");
        // Bundle items alternate between a type and its value. CAR is not a known type, and since
        // the field is a list the message also gives the entry, here 0.
        var item = FailEconomy(t => t["bundles"]![0]!["bundle_items"] = new JsonArray("CAR", "2"));
        var type = FailEconomy(t => t["pricing_vanity"]![3]!["item_type"] = "vehicle_body");

        Assert.Contains("table 'IAP', row 1, field 'pack_id'", product.Message);
        Assert.Contains("table 'bundles', row 0, field 'bundle_items' entry 0", item.Message);
        Assert.Contains("table 'pricing_vanity', row 3, field 'item_type'", type.Message);
    }

    [Fact]
    public void OddPairsArraysStopTheLoad()
    {
        // Pairs are stored flat, so 3, 40, 4 leaves the 4 without a partner. In the bundle below,
        // VEHICLE and 1 make a pair and SC is left over.
        var campaign = FailGameplay(t => t["traffic_modules"]![4]!["selections_diff"] = new JsonArray(3, 40, 4));
        var free = FailGameplay(t => t["infinite"]![0]!["selections_diff"] = new JsonArray(1));
        var bundle = FailEconomy(t => t["starter_pack"]![0]!["bundle_items"] = new JsonArray("VEHICLE", "1", "SC"));

        Assert.Contains("table 'traffic_modules', row 4, field 'selections_diff'", campaign.Message);
        Assert.Contains("even length", campaign.Message);
        Assert.Contains("table 'infinite', row 0", free.Message);
        Assert.Contains("table 'starter_pack', row 0, field 'bundle_items'", bundle.Message);
    }

    [Fact]
    public void MissingTablesAndEmptySingleRowTablesStopTheLoad()
    {
        var missing = FailGameplay(t => t.Remove("gamemode_map"));
        var missingEconomy = FailEconomy(t => t.Remove("IAP"));
        // The table is present but has no rows. It is read as a single row, so it gets a message
        // of its own, different from that of a missing table.
        var empty = FailEconomy(t => t["base_points"] = new JsonArray());

        Assert.Contains("Texts/Car_gameplay: table 'gamemode_map' is missing", missing.Message);
        Assert.Contains("Texts/Car_economy: table 'IAP' is missing", missingEconomy.Message);
        Assert.Contains("table 'base_points' needs a first row", empty.Message);
    }

    [Theory]
    [InlineData("timer", "\"45\"", "a whole number")]
    [InlineData("timer", "4.5", "a whole number")]
    [InlineData("timer_continue", "true", "a number")]
    [InlineData("localization", "[0, \"a\"]", "a whole number")]
    [InlineData("zone", "null", "a whole number")]
    public void ValuesOfTheWrongKindStopTheLoad(string field, string json, string expected)
    {
        // The json argument is JSON text, so "\"45\"" is a string and not a number. For null,
        // Parse returns a C# null, and assigning that keeps the field with a JSON null, which is
        // refused even though an absent field is allowed.
        var error = FailGameplay(t => t["campaign_mode"]![3]![field] = JsonNode.Parse(json));

        Assert.Contains("table 'campaign_mode', row 3, field '" + field + "'", error.Message);
        Assert.Contains("expected " + expected, error.Message);
    }

    [Fact]
    public void AbsentFieldsKeepTheirDefaultsAndAnAbsentModeMakesAGapRow()
    {
        var tree = ShippedTexts.GameplayTree;
        var row = tree["campaign_mode"]![4]!.AsObject();
        // Removing a field is not the same as setting it to null: the load succeeds, g_mode
        // becomes an empty text, which CampaignQuery takes as a gap row, and over_cars becomes 0.
        // The timer is left in to show that the rest of the row is still read.
        row.Remove("g_mode");
        row.Remove("over_cars");

        var data = ConfigurationReader.ReadGameplay(tree.ToJsonString());

        Assert.Equal("", data.campaign_mode[4].g_mode);
        Assert.Equal(0, data.campaign_mode[4].over_cars);
        Assert.Equal(tree["campaign_mode"]![4]!["timer"]!.GetValue<int>(), data.campaign_mode[4].timer);
    }

    [Fact]
    public void TextThatIsNotAnObjectOfTablesIsRefused()
    {
        // A lone brace fails in the JSON parser, while [] is valid JSON of the wrong shape, so the
        // two give different messages.
        Assert.Contains("not valid JSON", Assert.Throws<ConfigurationException>(() => ConfigurationReader.ReadEconomy("{")).Message);
        Assert.Contains("one JSON object", Assert.Throws<ConfigurationException>(() => ConfigurationReader.ReadEconomy("[]")).Message);
    }
}
