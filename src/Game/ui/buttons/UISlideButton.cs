using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>
/// A button of the older toolkit that takes over a press sliding onto it: a finger moving from one control
/// button to the next moves the press without lifting.
/// </summary>
public class UISlideButton : UiButton
{
    /// <summary>The touch's drag-over notice, sent to the object the touch now passes over, with the object it is pressing.</summary>
    protected void OnDragOver(GameObject pressedObject)
    {
        var current = GameObject;
        if (current == pressedObject)
        {
            return;
        }
        pressedObject.GetComponent<UiButton>()?.SetPressedState(false);
        pressedObject.SendMessage("OnPress", false);
        UiTouch.SetPressedObject(current);
        current.GetComponent<UiButton>()?.SetPressedState(true);
        current.SendMessage("OnPress", true);
    }
}
