using Veltrix.Engine.Objects;

namespace Veltrix.Game.UI;

/// <summary>The dim behind pop-ups: a tap on it runs the back key.</summary>
public class GUIWdFade : Behaviour
{
    // The touch's click notice reaches every toolkit alike, so this one handler serves both.
    public void OnClick() => BackButton.instance.ExecuteBackButtonAction();
}
