using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The garage panel.</summary>
public class NewGarageController : Behaviour
{
    public static NewGarageController? instance;

    protected override void Awake() => instance = this;

    public void ShowGarage()
    {
    }

    public void HideGarage()
    {
    }
}
