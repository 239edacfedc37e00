using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>Clips the object's children to its rect, with no graphic of its own needed; children outside take no pointer.</summary>
public sealed class RectMask2D : Behaviour
{
    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }
}
