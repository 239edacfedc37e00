using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The showroom cars: shows the model of the selected car on its stand.</summary>
public class GarageCarsController : Behaviour
{
    public static GarageCarsController? instance;

    public GarageCar[] garageCars = [];
    public Transform? positionCar;
    public GarageCar? selectedGarageCar;
    public Transform? selectModePos;
    public Transform? cameraOrbitTarget;

    protected override void Awake() => instance = this;

    /// <summary>Hides the model shown so far and shows the car's own; a car without a model leaves the stand empty.</summary>
    public void SelectCar(Vehicle vehicle)
    {
        selectedGarageCar?.HideCar();
        selectedGarageCar = null;
        var found = Array.Find(garageCars, c => Equals(c.vehicle, vehicle) || (c.vehicle is null && c.vehicleId == vehicle.id));
        if (found is null)
        {
            return;
        }
        selectedGarageCar = found;
        found.ShowCar();
        if (positionCar is not null)
        {
            found.Transform.SetParent(positionCar, false);
            found.Transform.LocalPosition = Vector3.Zero;
            found.Transform.LocalRotation = Quaternion.Identity;
            found.Transform.LocalScale = Vector3.One;
        }
    }

    public GarageCar? GetSelectedGarageCar() => selectedGarageCar;
}
