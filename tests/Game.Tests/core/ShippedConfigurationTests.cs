/*
 * Checks the shipped gameplay and economy tables against each other and against the enumerators
 * the game parses from them. Both tables are read once through ShippedTexts into static fields,
 * which the tests only read, so their order does not matter. Some tables are joined by row
 * position, others by an id or name, and several arrays are flat lists of pairs; each test guards
 * one such convention. Most assertions carry the row's name or id as their message, so a failure
 * points at the row to edit.
 */
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.Core;

/// <summary>Lints the configuration texts we ship: what the loader accepts is not yet what the game can play.</summary>
public sealed class ShippedConfigurationTests
{
    /// <summary>
    /// A text the reader refuses throws while this field is initialised, so the tests that use it
    /// fail with a type initialisation error whose inner exception names the cause.
    /// </summary>
    private static readonly GameplayData Gameplay = ShippedTexts.Gameplay;
    private static readonly EconomyData Economy = ShippedTexts.Economy;

    private static string[] CarIds => [.. Economy.car_pricing.Select(r => r.id_car)];

    /// <summary>
    /// Each array is a flat list in which even positions hold a difficulty and odd positions its
    /// chance. The label, such as "free 0", gives table and row index for the failure message.
    /// </summary>
    private static IEnumerable<(string Where, int[] Pairs)> DifficultyPairs =>
        Gameplay.free.Select((r, i) => ("free " + i, r.selections_diff))
            .Concat(Gameplay.time_at.Select((r, i) => ("time_at " + i, r.selections_diff)))
            .Concat(Gameplay.overtake.Select((r, i) => ("overtake " + i, r.selections_diff)))
            .Concat(Gameplay.infinite.Select((r, i) => ("infinite " + i, r.selections_diff)))
            .Concat(Gameplay.traffic_modules.Select((r, i) => ("traffic_modules " + i, r.selections_diff)));

    [Fact]
    public void PairsArraysHaveEvenLengthAndChancesThatFitAHundred()
    {
        foreach (var (where, pairs) in DifficultyPairs)
        {
            Assert.True(pairs.Length % 2 == 0, where);
            // Only the odd positions are summed. The pairs [1, 60, 2, 30] sum to 90 and pass,
            // leaving 10 rolls in a hundred to no pair; an empty array sums to 0 and fails.
            Assert.InRange(pairs.Where((_, i) => i % 2 == 1).Sum(), 1, 100);
        }
        foreach (var bundle in Economy.bundles.Concat(Economy.starter_pack))
        {
            Assert.True(bundle.bundle_items.Length % 2 == 0, bundle.id);
        }
    }

    [Fact]
    public void TablesMatchedByPositionHaveEqualLengths()
    {
        // Lengths are compared before the loop below, which indexes all three tables with the same
        // i.
        Assert.Equal(Gameplay.campaign_mode.Length, Gameplay.mission_map.Length);
        Assert.Equal(Gameplay.campaign_mode.Length, Economy.mission_rewards.Length);
        // TimeQuery maps chances to day times and weather by position, so a missing or extra row
        // would shift or lose a chance.
        Assert.Equal(3, Gameplay.day_time.Length);
        Assert.Equal(3, Gameplay.climat.Length);
        for (var i = 0; i < Gameplay.campaign_mode.Length; i++)
        {
            Assert.Equal(Gameplay.campaign_mode[i].mission, Gameplay.mission_map[i].mission);
            Assert.Equal(Gameplay.campaign_mode[i].mission, Economy.mission_rewards[i].mission);
        }
    }

    [Fact]
    public void CampaignNumbersItsMissionsFromOneWithRowZeroAsTheOnlyGap()
    {
        // Row 0 has an empty mode and only fills the place, which lets a mission's number serve as
        // its row index. The other tests therefore start with Skip(1).
        Assert.Equal("", Gameplay.campaign_mode[0].g_mode);
        Assert.All(Gameplay.campaign_mode.Skip(1), r => Assert.NotEqual("", r.g_mode));
        foreach (var type in Enum.GetNames<Mission.MissionType>())
        {
            Assert.Contains(Gameplay.campaign_mode, r => r.g_mode == type);
        }
        foreach (var environment in Enum.GetNames<Mission.Environment>())
        {
            Assert.Contains(Gameplay.mission_map, r => r.environment == environment);
        }
        foreach (var name in Enum.GetNames<DayTime>().Concat(Enum.GetNames<Climat>()).Concat(Enum.GetNames<Race.Direction>()))
        {
            // The names of three enumerations share one check: a name counts as used once any of
            // the three columns holds it in any playable row.
            Assert.Contains(Gameplay.campaign_mode.Skip(1), r => r.day_time == name || r.climat == name || r.direction == name);
        }
    }

    [Fact]
    public void EveryMissionHasTrafficStepsAndAPlayableGoal()
    {
        foreach (var row in Gameplay.campaign_mode.Skip(1))
        {
            // Traffic steps are joined by mission name, not by position, and an inactive step does
            // not count.
            Assert.Contains(Gameplay.traffic_modules, t => t.active && t.mission == row.mission);
            switch (row.g_mode)
            {
                case "distance_1":
                    Assert.True(row.distance > 0 && row.timer > 0, row.mission);
                    break;
                case "distance_2":
                    // Every entry of localization needs a value in seconds_sum at the same index;
                    // extra seconds at the end are allowed.
                    Assert.True(row.localization.Length >= 2 && row.seconds_sum.Length >= row.localization.Length, row.mission);
                    // Neighbours must rise strictly: 500, 900, 900 fails because 900 < 900 is
                    // false.
                    Assert.True(row.localization.Zip(row.localization.Skip(1)).All(p => p.First < p.Second), row.mission);
                    break;
                default:
                    Assert.True(row.over_cars > 0 && row.timer > 0, row.mission);
                    break;
            }
        }
    }

    [Fact]
    public void EveryNameIsAValidEnumeratorAndRoadMapsNameOnlyModulesWithScenes()
    {
        // The loader already refuses unknown names; this guards what it lets through on purpose.
        foreach (var map in Gameplay.mission_map.Select(r => r.map).Concat(Gameplay.gamemode_map.Select(r => r.map)))
        {
            Assert.NotEmpty(map);
            Assert.All(map, name => Assert.True(
                StrictEnum.TryParse<ScenarioController.ModuleType>(name, out var type) && ScenarioController.HasScene(type), name));
        }
        // The sequence is compared, not just the set, so moving a row fails here too.
        Assert.Equal(["EndlessMode", "TimeAttack", "FreeMode", "OvertakeMode"], Gameplay.gamemode_map.Select(r => r.game_mode));
        // Unlock ids are the mode name plus a direction suffix, for example "TimeAttack_oneway".
        // An empty unlocked_game_mode means the mission unlocks no mode and is skipped below.
        var modeIds = Gameplay.gamemode_map.SelectMany(r => new[] { r.game_mode + "_oneway", r.game_mode + "_twoways" }).ToHashSet();
        Assert.All(Economy.mission_rewards.Where(r => r.unlocked_game_mode != ""), r => Assert.Contains(r.unlocked_game_mode, modeIds));
        Assert.All(Economy.perks, p =>
        {
            Assert.InRange(p.perk_1, 1, 6);
            Assert.InRange(p.perk_2, 1, 6);
        });
        Assert.All(Economy.bundles.Concat(Economy.starter_pack), b =>
        {
            // Items come in pairs of kind and value, hence the step of 2. Each check reads as "if
            // the kind is this, the value must fit"; other kinds pass unchecked.
            for (var i = 0; i < b.bundle_items.Length; i += 2)
            {
                Assert.True(b.bundle_items[i] != "VEHICLE" || CarIds.Contains(b.bundle_items[i + 1]), b.id);
                Assert.True(b.bundle_items[i] != "SC" || int.TryParse(b.bundle_items[i + 1], out _), b.id);
            }
        });
    }

    [Fact]
    public void EveryCarHasItsRowsAndIdsRiseWithPrice()
    {
        Assert.Equal(8, CarIds.Length);
        Assert.Equal(CarIds.Length, CarIds.Distinct().Count());
        foreach (var id in CarIds)
        {
            Assert.Single(Gameplay.high_speed, r => r.id_car == id);
            Assert.Single(Economy.perks, r => r.id_car == id);
            foreach (var ladder in new[] { Economy.upgrades_engine, Economy.upgrades_brakes, Economy.upgrades_manoeuvrability })
            {
                var steps = ladder.Where(r => r.car_id == id && r.active).ToArray();
                Assert.True(steps.Length >= 2, id);
                // Only active steps are compared, and each must raise the stat strictly, so no
                // upgrade is without effect. With the values rising, checking the last one against
                // the maximum covers them all.
                Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second.stat_value > p.First.stat_value), id);
                Assert.True(steps[^1].stat_value <= Economy.max_stat_value[0].max_stat_value, id);
            }
            // The workshop falls back to position 28 of a car's pieces; each type needs a free first piece.
            var pieces = Economy.pricing_vanity.Where(r => r.id_car == id).ToArray();
            // Position 28 counts from zero, so a car needs at least 29 pieces.
            Assert.True(pieces.Length > 28, id);
            foreach (var type in Enum.GetNames<CustomizationElement.CustomizationElementType>())
            {
                // First throws when the car has no piece of this type, so the line also proves
                // that every type is present.
                Assert.Equal(0, pieces.First(r => r.item_type == type).sc_price);
            }
            // The finish is read from the item id: "Mate", else "Metallic", and anything else
            // counts as "Solid". All three must occur for each car.
            Assert.Equal(3, pieces.Where(r => r.item_type == "VEHICLE_BODY")
                .Select(r => r.item_id.Contains("Mate") ? "Mate" : r.item_id.Contains("Metallic") ? "Metallic" : "Solid").Distinct().Count());
        }
        // Ids are compared as numbers, because as text "10" would sort before "9".
        var byPrice = Economy.car_pricing.OrderBy(r => r.price_no_offer).Select(r => int.Parse(r.id_car, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(byPrice.Order(), byPrice);
    }

    [Fact]
    public void ThereIsATrafficSectionForEveryDifficultyAStepCanDraw()
    {
        var sections = Gameplay.traffic_difficulty.Select(s => s.difficulty).ToHashSet();
        // A roll that no pair takes draws difficulty 0.
        Assert.Contains(0, sections);
        var campaign = new CampaignQuery(Gameplay.campaign_mode, Economy.mission_rewards, Gameplay.mission_map, Gameplay.traffic_modules);
        // Collects the difficulties from both forms: the progress steps CampaignQuery builds for
        // the missions, and the even positions of the flat pairs.
        var drawn = campaign.missions.SelectMany(m => m.progress).SelectMany(p => p.keyDifficultChance)
            .Concat(DifficultyPairs.SelectMany(p => p.Pairs.Where((_, i) => i % 2 == 0)));
        Assert.All(drawn, d => Assert.Contains(d, sections));
        Assert.All(Gameplay.traffic_difficulty, s =>
        {
            // Weights belong to vehicles by position, so the lengths must match; a sum of 0 would
            // leave nothing to pick.
            Assert.Equal(Gameplay.traffic_vehicles.Length, s.vh_weightes.Length);
            Assert.True(s.vh_weightes.Sum() > 0 && s.min_vehicles <= s.max_vehicles && s.length > 0, s.section_id);
        });
    }

    [Fact]
    public void SpeedAndDistanceLaddersCoverLongRuns()
    {
        var bands = Economy.points_multiplier;
        Assert.True(bands.Zip(bands.Skip(1)).All(p => p.Second.speed_threshold >= p.First.speed_threshold));
        // High-speed points begin at 16.6 m/s (59.76 km/h).
        Assert.True(bands[0].speed_threshold <= 16.6f * 3.6f);
        // From the last threshold on, the speed query answers a flat 10 in place of the row's own
        // multiplier.
        Assert.True(bands[^1].speed_threshold > Gameplay.max_min_stats[0].max_speed, "the top band must stay out of reach");

        var meters = Economy.meters_multiplier;
        var step = meters[1].meters - meters[0].meters;
        Assert.Equal(0, meters[0].meters);
        // The distance query works with one step for the whole ladder, so row i must start at
        // exactly i times that step; with a step of 500, row 3 starts at 1500.
        Assert.All(meters.Select((r, i) => (r, i)), x => Assert.Equal(x.i * step, x.r.meters));
        Assert.True(meters[^1].meters >= 20000);
        Assert.True(Economy.combo_multiplier.Length >= 10 && Economy.combo_cooldown.Length >= 10);
        Assert.True(Gameplay.check_p.Length >= 2);
        Assert.Equal(7, Economy.daily_rewards.Length);
        // Zones are numbered from 1 without gaps, so the highest zone in the campaign equals the
        // number of reward rows.
        Assert.Equal(Gameplay.campaign_mode.Max(r => r.zone), Economy.zone_rewards.Length);
        Assert.Equal(Enumerable.Range(1, Economy.zone_rewards.Length), Economy.zone_rewards.Select(z => z.id_zone));
    }

    [Fact]
    public void EveryProductHasARealPrice()
    {
        var products = Economy.IAP.Select(r => r.pack_id)
            .Concat(Economy.bundles.Concat(Economy.starter_pack).Select(b => b.real_bundle_id))
            .Concat(Economy.perks.Select(p => p.purchase_id));
        // Ids from three sources must each find a price row; a row priced 0 does not count.
        Assert.All(products, p => Assert.Contains(Economy.packs_prices, r => r.id_item == p && r.price > 0));
    }
}
