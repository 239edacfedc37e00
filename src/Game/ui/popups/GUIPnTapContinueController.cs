using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;

namespace Veltrix.Game.UI;

/// <summary>The title's tap-to-continue: into the first-run garage, once consent is recorded.</summary>
public class GUIPnTapContinueController : Behaviour
{
    public MainMenuController? mainMenuController;

    protected override void Start()
    {
        Log.Info("BANNER ShowBanner Start - GUIPnTapContinueController");
        mainMenuController = FindObjectOfType<MainMenuController>();
    }

    /// <summary>The tap; before consent it does nothing.</summary>
    public void GoToGarage()
    {
        if (PlayerData.instance is not { coppaAccepted: true })
        {
            return;
        }
        (mainMenuController ?? MainMenuController.instance)?.GoFirstRunGarage();
        Log.Info("BANNER HideBanner GoToGarage - GUIPnTapContinueController");
    }
}
