using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>
/// Button base of the canvas screens: click callbacks gated by <see cref="enabledClick"/>, an optional press
/// animation (bool "Pressed"), and enabled colours remembered so a disabled look can be undone.
/// </summary>
public class ZORButtonCanvas : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public const string PRESSED_PARAMETER = "Pressed";

    public UiEvent onClick = new();
    public Image? spForeground;
    public Image? spBackground;
    public Color colorForeground;
    public Color colorBackground;
    public UiAnimator? animController;
    public bool enabledClick = true;

    protected override void Awake() => Setup();

    /// <summary>Remembers the images' current colours as the enabled ones.</summary>
    public void Setup()
    {
        if (spBackground is not null)
        {
            colorBackground = spBackground.Color;
        }
        if (spForeground is not null)
        {
            colorForeground = spForeground.Color;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (enabledClick)
        {
            onClick.Invoke();
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => animController?.SetBool(PRESSED_PARAMETER, true);

    public virtual void OnPointerUp(PointerEventData eventData) => animController?.SetBool(PRESSED_PARAMETER, false);

    /// <summary>New enabled colours (foreground 0.2 darker); they show at the next <see cref="Enable"/>.</summary>
    public void SetButtonColor(Color buttonColor)
    {
        colorBackground = buttonColor;
        colorForeground = new Color(Mathf.Clamp01(buttonColor.R - 0.2f), Mathf.Clamp01(buttonColor.G - 0.2f), Mathf.Clamp01(buttonColor.B - 0.2f), 1f);
    }

    /// <summary>Paints the background; the flag also decides whether the button clicks.</summary>
    public void EnableOrDisableButton(bool enabled, Color background)
    {
        // A button painted as disabled must not click.
        enabledClick = enabled;
        if (spBackground is not null)
        {
            spBackground.Color = background;
        }
    }

    public void EnableOrDisableButton(bool enabled, Color background, Color foreground)
    {
        EnableOrDisableButton(enabled, background);
        if (spForeground is not null)
        {
            spForeground.Color = foreground;
        }
    }

    public void EnableOrDisableButton(bool enabled)
    {
        if (Grayscale(colorBackground) == 0f && Grayscale(colorForeground) == 0f)
        {
            Setup();
        }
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
        enabledClick = true;
        if (spForeground is not null)
        {
            spForeground.Color = colorForeground;
        }
        if (spBackground is not null)
        {
            spBackground.Color = colorBackground;
        }
    }

    public void Disable()
    {
        if (!enabledClick)
        {
            return;
        }
        enabledClick = false;
        if (spForeground is not null)
        {
            colorForeground = spForeground.Color;
        }
        var theme = GUIUtils.instance;
        if (spBackground is not null)
        {
            spBackground.Color = theme?.btnDisabledColor ?? UiTheme.DisabledBackground;
        }
        if (spForeground is not null)
        {
            spForeground.Color = theme?.btnDisabledColorForeground ?? UiTheme.DisabledForeground;
        }
    }

    internal static float Grayscale(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
