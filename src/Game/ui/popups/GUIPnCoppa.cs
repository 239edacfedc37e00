using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>
/// The age-consent panel of the first run. It asks only when the country check requires it; otherwise it
/// records the consent on its own behind the loading screen. Later runs leave it idle.
/// </summary>
public class GUIPnCoppa : Behaviour
{
    public const float TIME_TO_ACCEPT = 0.15f;
    public const float TIME_TO_HIDE = 4f;

    public GameObject? content;
    public Text? lbTitle;
    public GameObject? panelLoading;

    /// <summary>The accept sequence has started.</summary>
    public bool flag;

    protected override void Awake()
    {
        UpdateGUI();
        if (PlayerData.instance is { coppaAccepted: true })
        {
            return;
        }
        panelLoading?.SetActive(true);
        StartCoroutine(AskWhenCountryKnown());
    }

    // The country check decides whether to ask; it ends within its time-outs, answered or not.
    private IEnumerator AskWhenCountryKnown()
    {
        while (IPLocation.checking)
        {
            yield return null;
        }
        if (IPLocation.mustShowCoppa)
        {
            content?.SetActive(true);
        }
        else
        {
            Accept();
        }
    }

    /// <summary>The consent button; the sequence runs once.</summary>
    public void Accept()
    {
        if (flag)
        {
            return;
        }
        flag = true;
        ManagerScene.instance?.LoadSceneLoading();
        StartCoroutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return new WaitForSeconds(TIME_TO_ACCEPT);
        PlayerData.instance?.SetCoppaAccepted();
        yield return new WaitForSeconds(TIME_TO_HIDE);
        ManagerScene.instance?.DisableLoadingScreen();
        GameObject.SetActive(false);
        panelLoading?.SetActive(false);
    }

    public void CloseApp() => Application.Quit();

    public void OpenPrivacyPolicy() => WebPages.Open(WebPages.PRIVACY);

    public void OpenTermsOfUse() => WebPages.Open(WebPages.TERMS);

    public void UpdateGUI()
    {
        if (lbTitle is null)
        {
            return;
        }
        lbTitle.Value = (StateAppManager.instance?.game ?? Constants.Games.Car) == Constants.Games.Moto ? "QUORVIN" : "VELTRIX";
    }
}
