namespace Veltrix.Engine.UI;

/// <summary>Lays its children top to bottom.</summary>
public sealed class VerticalLayoutGroup() : HorizontalOrVerticalLayoutGroup(vertical: true);
