namespace Veltrix.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step (divided by mass).</summary>
    Force,

    /// <summary>An acceleration, applied over the step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant change of momentum (divided by mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
