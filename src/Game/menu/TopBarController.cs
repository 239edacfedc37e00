using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The bar across the top of every menu screen.</summary>
public class TopBarController : Behaviour
{
    public static TopBarController? instance;

    public Text? lbCurrentScreen;
    public GameObject? btBack;

    protected override void Awake() => instance = this;
}
