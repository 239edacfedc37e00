namespace Veltrix.Engine.UI;

/// <summary>
/// A sprite-widget button: a <see cref="Button"/> whose image shows a Normal or a Pressed look, by sprite swap
/// (<see cref="PressedSprite"/>) and colour swap (<see cref="PressedColor"/>). It looks pressed while held with
/// the touch over it, so dragging off lets it go and dragging back presses it again.
/// </summary>
public class UiButton : Button
{
    private bool captured;

    /// <summary>The image that changes; by default the one on this object.</summary>
    public Image? Target { get; set; }

    public Sprite? NormalSprite { get; set; }

    /// <summary>Sprite while pressed; null keeps the normal one.</summary>
    public Sprite? PressedSprite { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public bool IsPressed => (slidIn || IsPointerDown && IsPointerInside) && IsInteractable();

    private bool slidIn;

    /// <summary>Shows the button pressed (or normal) for a press that slid onto (or off) it; the release clears it.</summary>
    public void SetPressedState(bool pressed)
    {
        slidIn = pressed;
        Refresh();
    }

    /// <summary>The touch's release notice ends a slid-in press.</summary>
    protected void OnPress(bool down)
    {
        if (!down && slidIn)
        {
            SetPressedState(false);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Refresh();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Refresh();
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        Refresh();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        Refresh();
    }

    protected internal override void Awake()
    {
        ColorTransition = false;
        Target ??= GetComponent<Image>();
        if (!captured && Target is not null)
        {
            NormalSprite ??= Target.Sprite;
            captured = true;
        }
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        Refresh();
    }

    protected void Refresh()
    {
        if (Target is not { IsDestroyed: false } image)
        {
            return;
        }
        var pressed = IsPressed;
        image.Sprite = pressed && PressedSprite is not null ? PressedSprite : NormalSprite;
        image.Tint = !IsInteractable() ? DisabledColor : pressed ? PressedColor : NormalColor;
    }
}
