/*
 * Forwards the close button and the back action to the tutorial's own close, looking up a
 * GUIWdTutorial on Awake when none is assigned.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.UI;

/// <summary>The close control of the high-speed tutorial.</summary>
public class GUIWdTutorialPopup : Behaviour
{
    public GUIWdTutorial? guiWdTutorial;

    protected override void Awake() => guiWdTutorial ??= FindObjectOfType<GUIWdTutorial>();

    protected override void OnEnable() => BackButton.instance.AddAction(Close);

    public void Close() => guiWdTutorial?.CloseHighSpeed();

    public void CloseHighSpeedButton() => Close();
}
