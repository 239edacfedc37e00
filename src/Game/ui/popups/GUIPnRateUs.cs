/*
 * Reports a view whenever the pop-up is enabled, and ends either answer with the back key's
 * action, so closing relies on what that key does at the time.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The rate-the-game pop-up; both answers close it through the back key.</summary>
public class GUIPnRateUs : Behaviour
{
    protected override void OnEnable() => Services.ManagerAnalytics.instance?.FireUserView(Services.ManagerAnalytics.UserView.RateUs);

    public void RateUsBt()
    {
        // Recorded before the store page is looked up, so the rating counts even when there is no
        // address to open.
        PlayerData.instance?.SetAppRated(true);
        Services.ManagerAnalytics.instance?.FireRateUsFromPopUp();
        if (Constants.GetStoreURL() is { Length: > 0 } page)
        {
            Application.OpenUrl(page);
        }
        BackButton.instance.ExecuteBackButtonAction();
    }

    public void NoBt() => BackButton.instance.ExecuteBackButtonAction();
}
