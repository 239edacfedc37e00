using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>What the pointer hit: the object of the topmost graphic under it, and where (screen pixels, y down).</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
