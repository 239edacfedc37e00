/*
 * Gates a widget's click and paints its enabled and disabled looks. Awake runs Init, which caches
 * the components and the starting colours; OnClick then reads the same Interactable flag that the
 * enabling methods write. The overloads that take colours paint what the caller gives, while the
 * one with only a flag goes through Enable or Disable.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>
/// Button of the sprite-widget screens: the widget toolkit's "OnClick" message runs the callbacks; whether it
/// clicks at all is its hit target's enabled flag (the <see cref="UiButton"/> on the object).
/// </summary>
public class ZORButton : Behaviour
{
    public const string ACTIVE_PURCHASE_ANIM = "Btn_enabled";
    public const string INACTIVE_PURCHASE_ANIM = "Idle";

    public UiEvent onClick = new();
    public UiSprite? spBackgroundBright;
    public UiSprite? spBackground;
    public Color colorBackgroundBright;
    public Color colorBackground;
    public UiButton? col;
    public UiAnimator? anim;

    protected override void Awake() => Init();

    public void Init()
    {
        col = GetComponent<UiButton>();
        anim = GetComponent<UiAnimator>();
        if (spBackground is not null)
        {
            // Enable paints this colour back, so Init has to run while the button still has its
            // enabled look; run on a greyed button, it would store the grey.
            colorBackground = spBackground.Color;
        }
        if (spBackgroundBright is not null)
        {
            colorBackgroundBright = spBackgroundBright.Color;
        }
    }

    /// <summary>The widget toolkit's click notice.</summary>
    public virtual void OnClick()
    {
        // Without a UiButton there is no flag to ask, so the click goes through.
        if (col is null || col.Interactable)
        {
            onClick.Invoke();
        }
    }

    /// <summary>
    /// The given background is not stored in colorBackground, so a later Enable returns to the
    /// colour Init read.
    /// </summary>
    public void EnableOrDisableButton(bool enabled, Color background)
    {
        if (col is not null)
        {
            col.Interactable = enabled;
        }
        if (spBackground is not null)
        {
            spBackground.Color = background;
        }
    }

    /// <summary>
    /// Leaves the flag and background to the shorter overload and adds only the foreground.
    /// </summary>
    public void EnableOrDisableButton(bool enabled, Color background, Color foreground)
    {
        EnableOrDisableButton(enabled, background);
        if (spBackgroundBright is not null)
        {
            spBackgroundBright.Color = foreground;
        }
    }

    public void EnableOrDisableButton(bool enabled)
    {
        if (enabled)
        {
            Enable();
        }
        else
        {
            Disable();
        }
    }

    public void Enable()
    {
        if (spBackgroundBright is not null)
        {
            spBackgroundBright.Color = Color.White;
        }
        if (spBackground is not null)
        {
            spBackground.Color = colorBackground;
        }
        if (col is not null)
        {
            col.Interactable = true;
        }
    }

    public void Disable()
    {
        // With no GUIUtils instance, the UiTheme defaults below supply the disabled colours.
        var theme = GUIUtils.instance;
        if (spBackgroundBright is not null)
        {
            colorBackgroundBright = spBackgroundBright.Color;
            spBackgroundBright.Color = theme?.btnDisabledColorForeground ?? UiTheme.DisabledForeground;
        }
        if (spBackground is not null)
        {
            spBackground.Color = theme?.btnDisabledColor ?? UiTheme.DisabledBackground;
        }
        if (col is not null)
        {
            col.Interactable = false;
        }
    }

    /// <summary>
    /// Does nothing until Init has found an animator on the object.
    /// </summary>
    public void ActivePurchaseAnim(bool enable) => anim?.Play(enable ? ACTIVE_PURCHASE_ANIM : INACTIVE_PURCHASE_ANIM);
}
