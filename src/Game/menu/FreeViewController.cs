using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The showroom's free view. So far whether its interface is shown, which the back key reads.</summary>
public class FreeViewController : Behaviour
{
    private static InstanceCache<FreeViewController> cached;

    public bool UIEnabled = true;

    /// <summary>The showroom interface (hidden while the player looks around freely).</summary>
    public GameObject? uiRoot;

    public static FreeViewController? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    public void HideUI()
    {
        UIEnabled = false;
        uiRoot?.SetActive(false);
    }

    public void ShowUI()
    {
        UIEnabled = true;
        uiRoot?.SetActive(true);
    }
}
