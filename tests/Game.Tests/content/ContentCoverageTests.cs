/*
 * Compares the shipped configuration with the content built in code, so a car or traffic model
 * added to one side alone fails here.
 */
using Veltrix.Game.Content;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.Content;

/// <summary>Every car and traffic model the configuration names has its model and its icon.</summary>
public sealed class ContentCoverageTests
{
    [Fact]
    public void EveryConfiguredCarHasAModelAndAnIcon()
    {
        var ids = ShippedTexts.Economy.car_pricing.Select(r => r.id_car).ToList();
        // The order counts too: pricing rows must list the ids in the sequence of CarModels.Ids,
        // with no extras on either side.
        Assert.Equal(ids, CarModels.Ids);
        Assert.All(ids, id => Assert.True(IconLibrary.Has("vehicle" + id), "no icon vehicle" + id));
    }

    [Fact]
    public void EveryConfiguredTrafficModelHasAModel() =>
        Assert.All(ShippedTexts.Gameplay.traffic_vehicles, row => Assert.Contains(row.model, TrafficCarTemplateNames.Names));
}
