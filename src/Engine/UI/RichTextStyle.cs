namespace Veltrix.Engine.UI;

/// <summary>Which colour markup a <see cref="Text"/> reads.</summary>
public enum RichTextStyle
{
    /// <summary>The canvas labels' "&lt;color=#RRGGBB&gt;...&lt;/color&gt;" tags; a tag's colour replaces the text's.</summary>
    ColorTags,

    /// <summary>The sprite-widget labels' "[RRGGBB]...[-]" codes; a code's colour is multiplied by the text's.</summary>
    BracketCodes,
}
