namespace Veltrix.Engine.UI;

/// <summary>What text does at the right edge of its rect.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines between words (a word longer than the rect breaks between characters).</summary>
    Wrap,

    /// <summary>Lines run past the edge; only '\n' breaks them.</summary>
    Overflow,
}
