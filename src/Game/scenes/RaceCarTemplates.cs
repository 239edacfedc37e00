using Veltrix.Engine.Objects;
using Veltrix.Game.Audio;

namespace Veltrix.Game.Scenes;

/// <summary>The race template of each player car: the car with its physics and race components, dressed with its looks and engine sound.</summary>
public static class RaceCarTemplates
{
    private static readonly Dictionary<string, ObjectTemplate> templates = [];

    /// <summary>
    /// One template per car id. Instantiate it after the race cameras exist: the car's camera controller takes
    /// them when it wakes.
    /// </summary>
    public static ObjectTemplate Template(string carId)
    {
        if (!templates.TryGetValue(carId, out var template))
        {
            template = ObjectTemplate.FromFactory("RaceCar_" + carId, () => Create(carId));
            templates[carId] = template;
        }
        return template;
    }

    private static GameObject Create(string carId)
    {
        var car = PlayerCarBuilder.Create(carId);
        RaceVisualsBuilder.AddCarVisuals(car, carId);
        VehicleEngineSound.AddTo(car, carId);
        return car;
    }
}
