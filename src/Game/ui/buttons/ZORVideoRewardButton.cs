using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>A rewarded-video button that follows the reachability flag: offline it greys out and shows the no-videos notice.</summary>
public class ZORVideoRewardButton : ZORButton
{
    public GameObject? wdNoVideoRewardsAvailable;
    public List<GameObject> gameObjectsToDisable = [];

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateGUI();
        StateAppManager.OnInternetChecked += OnInternetChecked;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StateAppManager.OnInternetChecked -= OnInternetChecked;
    }

    public void OnInternetChecked(bool internetAvailable) => UpdateGUI();

    /// <summary>Objects hidden for lack of connection are not shown again here.</summary>
    public void UpdateGUI()
    {
        var online = StateAppManager.instance?.IsInternetAvailable() ?? false;
        if (online)
        {
            Enable();
        }
        else
        {
            Disable();
            foreach (var go in gameObjectsToDisable)
            {
                go.SetActive(false);
            }
        }
        wdNoVideoRewardsAvailable?.SetActive(!online);
    }
}
