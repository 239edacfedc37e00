using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The showroom cars.</summary>
public class GarageCarsController : Behaviour
{
    public static GarageCarsController? instance;

    protected override void Awake() => instance = this;
}
