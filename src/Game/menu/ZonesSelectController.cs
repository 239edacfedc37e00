using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The campaign map of zones.</summary>
public class ZonesSelectController : Behaviour
{
    public static ZonesSelectController? instance;

    protected override void Awake() => instance = this;

    public void ShowZoneSelect()
    {
    }

    public void HideZoneSelect()
    {
    }

    public void HideSelectMissions()
    {
    }

    public void Continue(bool fromCompletedMission)
    {
    }
}
