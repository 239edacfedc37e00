using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>A legal notice: a tap opens the privacy page and runs the back key.</summary>
public class GUIWdLegal : Behaviour
{
    protected override void OnEnable() => BackButton.instance.AddAction(Close);

    public void OnClick()
    {
        WebPages.Open(WebPages.PRIVACY);
        BackButton.instance.ExecuteBackButtonAction();
    }

    public void Close() => GameObject.SetActive(false);
}
