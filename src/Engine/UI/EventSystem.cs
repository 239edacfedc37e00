using System.Numerics;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Turns the pointer (the mouse's left button, which is also touch 0) into UI events once a frame, before
/// Update: it hits the topmost graphic that is a raycast target (masks, groups that let the pointer through,
/// and inactive or disabled objects are skipped), then sends enter/exit, down, up, click and drag events to the
/// handlers found on the hit object and its parents, and the wheel to the nearest scroll handler. A graphic under a non-interactable group still blocks
/// the pointer but nothing under it takes events.
/// </summary>
public sealed class EventSystem
{
    private const float DoubleClickSeconds = 0.3f;
    private readonly UISystem ui;
    private readonly PointerEventData pointer = new();
    private readonly List<GameObject> scratch = [];
    private GameObject? lastClickHandler;
    private Vector2 lastPosition;
    private bool hasLastPosition;
    private bool overUi;

    internal EventSystem(UISystem ui) => this.ui = ui;

    /// <summary>The running engine's event system (throws when no engine runs, as <see cref="EngineRuntime.Current"/> does).</summary>
    public static EventSystem Current => EngineRuntime.Current.Ui.Events;

    /// <summary>
    /// Pointer travel in pixels, at 96 dots per inch, before a press becomes a drag; it grows with the screen's
    /// density so a finger on a dense phone screen needs about the same distance.
    /// </summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The selectable last pressed (null after a press on anything else).</summary>
    public GameObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>The object that holds the current press, if any.</summary>
    public GameObject? PressedGameObject => pointer.PointerPress;

    /// <summary>The object the pointer is over (one that may take events).</summary>
    public GameObject? HoveredGameObject => pointer.PointerEnter;

    /// <summary>The pointer's state as of this frame's input pass.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>True when the pointer is over a UI graphic that blocks it.</summary>
    public bool IsPointerOverGameObject() => overUi;

    public void SetSelectedGameObject(GameObject? selected) => CurrentSelectedGameObject = selected;

    /// <summary>Every graphic under a screen point (pixels, y down), topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        var nodes = ui.Build();
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (Hits(nodes[i], screenPosition))
            {
                results.Add(new RaycastResult(nodes[i].Graphic!.GameObject, nodes[i].Graphic, screenPosition));
            }
        }
    }

    private static bool Hits(in UiNode node, Vector2 p) =>
        node.Kind == UiNodeKind.Graphic && node.Graphic!.RaycastTarget && node.BlocksRaycasts &&
        (!node.Clipped || node.Clip.Contains(p)) && node.Geometry.ContainsScreenPoint(p);

    private float DragThreshold
    {
        get
        {
            var dpi = ui.Runtime.Graphics?.Dpi ?? ui.Runtime.Platform.Device.ScreenDpi;
            return PixelDragThreshold * MathF.Max(1f, dpi / 96f);
        }
    }

    internal void Process(InputState input, List<UiNode> nodes)
    {
        var position = input.MousePosition;
        pointer.Delta = hasLastPosition ? position - lastPosition : Vector2.Zero;
        pointer.Position = position;
        lastPosition = position;
        hasLastPosition = true;

        // Topmost first.
        RaycastResult hit = default;
        var hitInteractable = false;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (Hits(nodes[i], position))
            {
                hit = new RaycastResult(nodes[i].Graphic!.GameObject, nodes[i].Graphic, position);
                hitInteractable = nodes[i].Interactable && CanvasGroup.AllowsInteraction(hit.GameObject!);
                break;
            }
        }
        overUi = hit.IsValid;
        pointer.PointerCurrentRaycast = hit;
        var target = hitInteractable ? hit.GameObject : null;

        if (input.GetMouseButtonDown(0))
        {
            Press(target, hit);
        }
        var released = input.GetMouseButtonUp(0);
        if (released)
        {
            Release(target);
        }
        UpdateHover(target);
        if (!released && input.GetMouseButton(0))
        {
            Drag();
        }
        pointer.ScrollDelta = new Vector2(0f, input.WheelDelta);
        if (input.WheelDelta != 0f)
        {
            ExecuteHierarchy<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        }
    }

    private void Press(GameObject? target, RaycastResult hit)
    {
        pointer.Button = PointerEventData.InputButton.Left;
        pointer.EligibleForClick = true;
        pointer.Delta = Vector2.Zero;
        pointer.Dragging = false;
        pointer.PressPosition = pointer.Position;
        pointer.PointerPressRaycast = hit;

        var selectable = target is null ? null : FindHandler<Selectable>(target);
        CurrentSelectedGameObject = selectable;

        var pressed = ExecuteHierarchy<IPointerDownHandler>(target, static (h, e) => h.OnPointerDown(e));
        var click = target is null ? null : FindHandler<IPointerClickHandler>(target);
        pressed ??= click;

        var now = (float)ui.Runtime.TimeState.UnscaledTimeDouble;
        pointer.ClickCount = click is not null && click == lastClickHandler && now - pointer.ClickTime < DoubleClickSeconds
            ? pointer.ClickCount + 1
            : 1;
        pointer.ClickTime = now;
        lastClickHandler = click;

        pointer.PointerPress = pressed;
        pointer.PointerClick = click;
        pointer.PointerDrag = target is null ? null : FindHandler<IDragHandler>(target);
    }

    private void Release(GameObject? target)
    {
        Execute<IPointerUpHandler>(pointer.PointerPress, static (h, e) => h.OnPointerUp(e));
        var click = target is null ? null : FindHandler<IPointerClickHandler>(target);
        if (pointer.EligibleForClick && pointer.PointerClick is not null && click == pointer.PointerClick)
        {
            Execute<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
        }
        if (pointer.Dragging)
        {
            Execute<IEndDragHandler>(pointer.PointerDrag, static (h, e) => h.OnEndDrag(e));
        }
        pointer.EligibleForClick = false;
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerClick = null;
        pointer.PointerDrag = null;
    }

    private void Drag()
    {
        var drag = pointer.PointerDrag;
        if (drag is null)
        {
            return;
        }
        if (!pointer.Dragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.Dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
        }
        if (!pointer.Dragging)
        {
            return;
        }
        if (pointer.PointerPress is { } press && press != drag)
        {
            // Dragging something else (a list under a button) ends the press without a click.
            Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.PointerClick = null;
        }
        if (pointer.IsPointerMoving())
        {
            Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
        }
    }

    /// <summary>Exit for the objects left (up to the common parent), enter for those come into.</summary>
    private void UpdateHover(GameObject? target)
    {
        var old = pointer.PointerEnter;
        if (old == target && (old is null || !old.IsDestroyed))
        {
            return;
        }
        var hovered = pointer.hovered;
        Transform? common = null;
        if (old is not null && target is not null)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
            {
                if (target.Transform.IsChildOf(t))
                {
                    common = t;
                    break;
                }
            }
        }
        scratch.Clear();
        if (old is not null && !old.IsDestroyed)
        {
            for (var t = old.Transform; t is not null && t != common; t = t.Parent)
            {
                scratch.Add(t.GameObject);
            }
        }
        else
        {
            // The old object went away: everything hovered that is not above the new target is left.
            foreach (var h in hovered)
            {
                if (target is null || h.IsDestroyed || !target.Transform.IsChildOf(h.Transform))
                {
                    scratch.Add(h);
                }
            }
        }
        pointer.PointerEnter = target;
        foreach (var go in scratch)
        {
            hovered.Remove(go);
            Execute<IPointerExitHandler>(go, static (h, e) => h.OnPointerExit(e));
        }
        if (target is null)
        {
            hovered.Clear();
            return;
        }
        scratch.Clear();
        for (var t = target.Transform; t is not null && t != common; t = t.Parent)
        {
            if (!hovered.Contains(t.GameObject))
            {
                scratch.Add(t.GameObject);
            }
        }
        foreach (var go in scratch)
        {
            hovered.Add(go);
            Execute<IPointerEnterHandler>(go, static (h, e) => h.OnPointerEnter(e));
        }
    }

    /// <summary>The nearest object, from <paramref name="go"/> up, with an active, enabled T.</summary>
    private static GameObject? FindHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.components)
        {
            if (c is T && c is Behaviour { IsActiveAndEnabled: true, IsDestroyed: false })
            {
                return true;
            }
        }
        return false;
    }

    private GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        var handler = go is null ? null : FindHandler<T>(go);
        Execute(handler, call);
        return handler;
    }

    /// <summary>Calls every active, enabled T on the object; an error is reported and the rest still run.</summary>
    private void Execute<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || go.IsDestroyed)
        {
            return;
        }
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is Behaviour { IsActiveAndEnabled: true, IsDestroyed: false } b)
            {
                try
                {
                    call(handler, pointer);
                }
                catch (Exception e)
                {
                    ui.Runtime.ReportError(e, typeof(T).Name + " of " + b.GetType().Name + " on " + b.Name);
                }
            }
        }
    }
}
