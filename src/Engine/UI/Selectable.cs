using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Base of widgets the pointer works (buttons, later toggles and sliders): an interactable flag, hover and press
/// tracking, and a colour tint of <see cref="TargetGraphic"/> per state, applied at once (no fade yet). It is
/// interactable only when its own flag and every <see cref="CanvasGroup"/> above it allow.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool targetResolved;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyState();
        }
    }

    /// <summary>Whether state colours tint <see cref="TargetGraphic"/>.</summary>
    public bool ColorTransition { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by state; by default the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetResolved)
            {
                targetResolved = true;
                targetGraphic ??= GetComponent<Graphic>();
            }
            return targetGraphic;
        }
        set
        {
            if (targetGraphic is not null && targetGraphic != value)
            {
                targetGraphic.Tint = Color.White;
            }
            targetGraphic = value;
            targetResolved = true;
            ApplyState();
        }
    }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    public SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Its own flag and the canvas groups above it allow interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left)
        {
            return;
        }
        IsPointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState();
    }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic is { } g)
        {
            g.Tint = Color.White;
        }
    }

    /// <summary>Follows changes of the groups above, which send no notice.</summary>
    protected internal override void LateUpdate() => ApplyState();

    private void ApplyState()
    {
        if (!ColorTransition || IsDestroyed || TargetGraphic is not { } g)
        {
            return;
        }
        var colors = Colors;
        var c = CurrentSelectionState switch
        {
            SelectionState.Disabled => colors.DisabledColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Highlighted => colors.HighlightedColor,
            _ => colors.NormalColor,
        };
        g.Tint = c * colors.ColorMultiplier;
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }
}
