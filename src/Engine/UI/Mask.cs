using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Clips the object's children to its rect (the screen bounds of it: clipping is a scissor, so a turned mask
/// clips to the box around it). Children outside take no pointer either. The object's own graphic draws
/// unless <see cref="ShowMaskGraphic"/> is off (it still takes the pointer then).
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }
}
