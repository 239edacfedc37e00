namespace Veltrix.Engine.UI;

/// <summary>The visual state of a selectable.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
