using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// The pointer's state handed to handlers. Positions are screen pixels with the origin at the top-left, y down
/// (as the pointer reports them); turn them into a rect's space with <see cref="RectTransformUtility"/>.
/// One instance per pointer is reused from frame to frame.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public InputButton Button { get; internal set; }

    /// <summary>The hit under the pointer when it was pressed.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The hit under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the pointer is over (the hit, when it may take events).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object a drag would move (the drag handler above the press).</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Wheel movement this frame, y positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Whether releasing over the press's click handler clicks (a drag of another object cancels it).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Presses of the same object in quick succession (1 for a single click, 2 for a double).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Objects the pointer is inside, from the hit up through its parents.</summary>
    public IReadOnlyList<GameObject> Hovered => hovered;

    internal readonly List<GameObject> hovered = [];

    /// <summary>The click handler found at the press.</summary>
    internal GameObject? PointerClick { get; set; }

    public bool IsPointerMoving() => Delta != Vector2.Zero;
}
