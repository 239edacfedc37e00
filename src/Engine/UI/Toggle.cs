namespace Veltrix.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>; the
/// <see cref="Graphic"/> (a checkmark) is shown while on. In a <see cref="ToggleGroup"/> turning one on turns
/// the others off, and unless the group allows it the one that is on cannot be turned off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown (enabled) while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            UpdateGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (isOn)
                {
                    value.NotifyOn(this, true);
                }
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/> (the group's other toggles still follow).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }
        isOn = value;
        UpdateGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (group is not null)
        {
            group.Register(this);
            if (isOn)
            {
                group.NotifyOn(this, false);
            }
        }
        UpdateGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }
        var g = group is { IsActiveAndEnabled: true } && IsActiveAndEnabled ? group : null;
        if (!value && g is { AllowSwitchOff: false } && !g.AnyOtherOn(this))
        {
            return;
        }
        isOn = value;
        UpdateGraphic();
        if (value)
        {
            g?.NotifyOn(this, notify);
        }
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateGraphic()
    {
        if (graphic is { IsDestroyed: false })
        {
            graphic.Enabled = isOn;
        }
    }
}
