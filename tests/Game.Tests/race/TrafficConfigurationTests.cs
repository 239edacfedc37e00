/*
 * Checks that broken traffic tables are refused before a race can use them. One test passes the
 * shipped tables through TrafficCarQuery.Check, the theory breaks one table per case and expects a
 * ConfigurationException naming the place and the reason, and the last test shows that
 * ManagerData.LoadConfiguration refuses a bad table as well.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class TrafficConfigurationTests
{
    [Fact]
    public void TheShippedTrafficTablesPass() => TrafficCarQuery.Check(ShippedTexts.Gameplay);

    [Theory]
    [InlineData("no difficulty 0", "no section of difficulty 0")]
    [InlineData("drawn difficulty without section", "free row 0, field 'selections_diff' entry 0: difficulty 77 has no traffic_difficulty section")]
    [InlineData("campaign difficulty without section", "traffic_modules row 1, field 'selections_diff' entry 2: difficulty 88")]
    [InlineData("short weights", "vh_weightes has 3 entries for")]
    [InlineData("unknown model", "traffic_vehicles row 2, field 'model': \"P_TrafficCar_Tank\"")]
    public void TrafficTablesARaceCannotPlayAreRefusedWithWhereAndWhy(string fault, string message)
    {
        var data = ShippedTexts.Gameplay;
        switch (fault)
        {
            case "no difficulty 0":
                data.traffic_difficulty = [.. data.traffic_difficulty.Where(s => s.difficulty != 0)];
                break;
            case "drawn difficulty without section":
                // The message counts positions in the flat array: 77 sits at entry 0 here, and 88
                // at entry 2 in the next case.
                data.free[0].selections_diff = [77, 100];
                break;
            case "campaign difficulty without section":
                data.traffic_modules[1].selections_diff = [0, 50, 88, 50];
                break;
            case "short weights":
                data.traffic_difficulty[4].vh_weightes = [1, 2, 3];
                break;
            // The unknown model case lands here, so a new row needs an arm of its own or it would
            // test this fault instead.
            default:
                data.traffic_vehicles[2].model = "P_TrafficCar_Tank";
                break;
        }
        var e = Assert.Throws<ConfigurationException>(() => TrafficCarQuery.Check(data));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDataHubRefusesSuchTablesWhenItTakesAConfiguration()
    {
        using var host = new HeadlessHost();
        var hub = new GameObject("hub").AddComponent<ManagerData>();
        var data = ShippedTexts.Gameplay;
        // An empty table has no difficulty 0 either, which Check refuses in the first case above.
        data.traffic_difficulty = [];
        Assert.Throws<ConfigurationException>(() => hub.LoadConfiguration(data, ShippedTexts.Economy));
    }
}
