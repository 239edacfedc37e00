using Veltrix.Engine.Objects;

namespace Veltrix.Game.UI;

/// <summary>Marks an object whose button animation is driven elsewhere; no behaviour of its own.</summary>
public class ZORButtonAnim : Behaviour
{
}
