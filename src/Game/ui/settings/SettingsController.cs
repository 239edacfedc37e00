using Veltrix.Engine.Objects;

namespace Veltrix.Game.UI;

/// <summary>The settings screen. So far its controls sub-panel, which the back key closes first.</summary>
public class SettingsController : Behaviour
{
    public bool ftueOpened;
    public GameObject? pnFTUESettings;

    public void OpenFTUESettings()
    {
        ftueOpened = true;
        pnFTUESettings?.SetActive(true);
    }

    public void CloseFTUESettings()
    {
        ftueOpened = false;
        pnFTUESettings?.SetActive(false);
    }
}
