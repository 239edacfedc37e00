namespace Veltrix.Engine.UI;

/// <summary>Lays its children left to right.</summary>
public sealed class HorizontalLayoutGroup() : HorizontalOrVerticalLayoutGroup(vertical: false);
