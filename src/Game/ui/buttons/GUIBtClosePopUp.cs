using Veltrix.Engine.Objects;

namespace Veltrix.Game.UI;

/// <summary>A close control of a pop-up: the touch's click notice runs the back key.</summary>
public class GUIBtClosePopUp : Behaviour
{
    public void OnClick() => BackButton.instance.ExecuteBackButtonAction();
}
