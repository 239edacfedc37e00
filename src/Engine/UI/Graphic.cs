using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.UI;

/// <summary>
/// Something a UI object draws (one per object). It needs a <see cref="UI.RectTransform"/> on the same object,
/// added with it when missing. Disabled graphics and those on inactive objects draw nothing and take no pointer.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    /// <summary>Colour (tint of a sprite), alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so block what is behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform is { IsDestroyed: false } rt ? rt : rectTransform = RectTransform.Require(GameObject);

    /// <summary>Multiplied into <see cref="Color"/> by a selectable's state colours, without touching Color itself.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        rectTransform = RectTransform.Require(owner);
    }

    /// <summary>Colour with the selectable tint and the groups' alpha.</summary>
    internal Color DrawColor(Color color, float groupAlpha)
    {
        var c = color * Tint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>Appends the commands that draw this graphic at <paramref name="geometry"/>.</summary>
    internal abstract void Draw(List<UiDrawCommand> output, in UiGeometry geometry, float groupAlpha);
}
