using Veltrix.Engine.Objects;

namespace Veltrix.Game.Core;

/// <summary>The two object templates of each car (race and garage), set on the scene object.</summary>
public class VehicleReferences : Behaviour
{
    public sealed class VehicleReference
    {
        public string idCar = "";
        public ObjectTemplate? raceTemplate;
        public ObjectTemplate? garageTemplate;
    }

    private static InstanceCache<VehicleReferences> cached;

    public VehicleReference[] vehicleReferenes = [];

    public static VehicleReferences? instance
    {
        get => cached.Get();
    }

    public VehicleReference? GetVehicleReferenceByCarId(string carId) => Array.Find(vehicleReferenes, r => r.idCar == carId);
}
