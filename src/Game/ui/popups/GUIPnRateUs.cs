using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The rate-the-game pop-up; both answers close it through the back key.</summary>
public class GUIPnRateUs : Behaviour
{
    // The analytics screen view (RateUs) and the rating report join here with the analytics manager.

    public void RateUsBt()
    {
        PlayerData.instance?.SetAppRated(true);
        if (Constants.GetStoreURL() is { Length: > 0 } page)
        {
            Application.OpenUrl(page);
        }
        BackButton.instance.ExecuteBackButtonAction();
    }

    public void NoBt() => BackButton.instance.ExecuteBackButtonAction();
}
