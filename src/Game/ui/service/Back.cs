using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>
/// A button that goes back: on start its object's button runs the back key, which knows what the current screen
/// closes. It used to load a scene that the game does not have.
/// </summary>
public class Back : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(GoBack);

    public static void GoBack() => BackButton.instance.ExecuteBackButtonAction();
}
