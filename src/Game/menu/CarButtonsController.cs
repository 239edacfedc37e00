using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The showroom's car hotspots. So far whether the camera is inside the car, which the back key reads.</summary>
public class CarButtonsController : Behaviour
{
    private static InstanceCache<CarButtonsController> cached;

    public bool flagInsideCar;

    public static CarButtonsController? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    /// <summary>Leaves the inside-car view (the camera move comes with the showroom).</summary>
    public void GoOutsideCarButton() => flagInsideCar = false;
}
