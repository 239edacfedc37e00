using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The garage selection: which car is chosen, and buying it.</summary>
public class GarageController : Behaviour
{
    public delegate void OnCarSelectedCallback(Vehicle vehicle);

    private static InstanceCache<GarageController> cached;

    public static event OnCarSelectedCallback? OnCarSelected;

    public static GarageController? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    public void SelectVehicle(string vehicleId)
    {
    }

    public void UpdateVehicle() => OnCarSelected?.Invoke(null!);
}
