using System.Numerics;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// The current touch as the sprite-widget toolkit sees it, and its messages, sent with
/// <see cref="GameObject.SendMessage"/> (no receiver needed) after the pointer pass: "OnPress" (true on press,
/// false on release) to the object pressed; "OnClick" when released over it, unless a drag of another object
/// (a list) took the touch; while held, "OnDragOut" to the object left and "OnDragOver" to the object entered,
/// each with the pressed object as argument. The touched object is the topmost interactable raycast target.
/// </summary>
public sealed class UiTouch
{
    private static readonly object True = true;
    private static readonly object False = false;
    private GameObject? pressed;
    private GameObject? hovered;
    private bool clickEligible;

    internal UiTouch()
    {
    }

    /// <summary>The object the current touch pressed (null when nothing is held).</summary>
    public static GameObject? PressedObject => Alive(Current.pressed);

    /// <summary>The object under the touch.</summary>
    public static GameObject? HoveredObject => Alive(Current.hovered);

    /// <summary>Where the touch is, in screen pixels (y down).</summary>
    public static Vector2 Position => EngineRuntime.Current.Ui.Events.Pointer.Position;

    private static UiTouch Current => EngineRuntime.Current.Ui.Touch;

    /// <summary>
    /// Moves the press of the current touch to another object without lifting the finger (a press that
    /// slides from one control to the next). The release then goes to the new object.
    /// </summary>
    public static void SetPressedObject(GameObject? target) => Current.pressed = Alive(target);

    internal void Process(PointerEventData pointer, InputState input)
    {
        var now = Alive(pointer.PointerEnter);
        var held = input.GetMouseButton(0);
        if (input.GetMouseButtonDown(0))
        {
            pressed = now;
            clickEligible = true;
            Send(pressed, "OnPress", True);
        }
        else if (held && pointer.Dragging && pointer.PointerDrag != pressed)
        {
            clickEligible = false;
        }
        if (now != hovered)
        {
            if (held && pressed is not null)
            {
                Send(hovered, "OnDragOut", pressed);
                Send(now, "OnDragOver", pressed);
            }
            hovered = now;
        }
        if (input.GetMouseButtonUp(0) && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            Send(target, "OnPress", False);
            if (clickEligible && now == target)
            {
                Send(target, "OnClick", null);
            }
        }
    }

    private static GameObject? Alive(GameObject? go) => go is { IsDestroyed: false } ? go : null;

    private static void Send(GameObject? target, string message, object? argument)
    {
        if (target is { IsDestroyed: false })
        {
            target.SendMessage(message, argument);
        }
    }
}
