using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// A sprite-widget label: a <see cref="UI.Text"/> reading "[RRGGBB]...[-]" colour codes. Like the old labels it
/// lets touches through to what is under it.
/// </summary>
public sealed class UiLabel : UiWidget
{
    public Text Label => GetComponent<Text>()!;

    /// <summary>The text, codes included.</summary>
    public string Value
    {
        get => Label.Value;
        set => Label.Value = value;
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        var text = owner.GetComponent<Text>() ?? owner.AddComponent<Text>();
        text.RichTextStyle = RichTextStyle.BracketCodes;
        text.RaycastTarget = false;
    }
}
