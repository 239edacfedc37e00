using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>A race pop-up whose close resumes the race through the countdown.</summary>
public class GUIWdPopup : Behaviour
{
    public Button? btn;
    public bool resumeGame;
    public GameObject? wdPopup;

    protected override void OnEnable()
    {
        if (btn is not null)
        {
            // The close runs this pop-up's own close: the back key would pause the race instead.
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(ClosePopup);
        }
        if (!(PlayerData.instance?.isFirstGame ?? false) && GUI2GameController.instance is { } race)
        {
            BackButton.instance.AddAction(race.ResumeGameCounter);
        }
    }

    public void ClosePopup()
    {
        if (resumeGame)
        {
            wdPopup?.SetActive(false);
            GUI2GameController.instance?.ResumeGameCounter();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
