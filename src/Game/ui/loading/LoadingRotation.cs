using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.UI;

/// <summary>A spinner: turns its object about its own z axis.</summary>
public class LoadingRotation : Behaviour
{
    /// <summary>Degrees per second (negative turns clockwise on screen).</summary>
    public float velocity = -270f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, velocity * Time.DeltaTime));
}
