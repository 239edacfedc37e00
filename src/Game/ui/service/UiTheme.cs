/*
 * Holds the shared colours that the code-built screens read when they set an image or text colour,
 * each given as red, green, blue and an optional alpha from 0 to 1.
 */
using Veltrix.Engine;

namespace Veltrix.Game.UI;

/// <summary>The interface palette: dark translucent panels, amber for actions, green gains, red losses.</summary>
public static class UiTheme
{
    public static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.88f);
    public static readonly Color PanelLight = new(0.16f, 0.18f, 0.23f, 0.92f);
    public static readonly Color Row = new(1f, 1f, 1f, 0.06f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    /// <summary>
    /// UiKit.TextButton compares its colour with this value to pick dark text, so a button in a
    /// slightly different amber gets light text.
    /// </summary>
    public static readonly Color Amber = new(1f, 0.69f, 0.13f);
    public static readonly Color AmberDark = new(0.8f, 0.49f, 0.0f);
    public static readonly Color Gain = new(0.3f, 0.86f, 0.42f);
    public static readonly Color Loss = new(0.95f, 0.28f, 0.26f);
    public static readonly Color TextMain = new(0.96f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.64f, 0.67f, 0.74f);
    public static readonly Color DisabledBackground = new(0.32f, 0.33f, 0.36f);
    public static readonly Color DisabledForeground = new(0.55f, 0.56f, 0.58f);
}
