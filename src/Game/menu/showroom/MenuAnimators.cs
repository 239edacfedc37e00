using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Menu;

/// <summary>Spins about its y angle at 100 degrees per second of game time.</summary>
public class Rotate : Behaviour
{
    public const float SPEED = 100f;

    private Vector3 angles;

    protected override void Start() => angles = Transform.EulerAngles;

    protected override void Update()
    {
        angles.Y += SPEED * Time.DeltaTime;
        Transform.Rotation = MathUtil.Euler(angles);
    }
}

/// <summary>Turns in its own space by <see cref="axes"/> times <see cref="speed"/> degrees per second, after the frame's other updates.</summary>
public class RotateGameObject : Behaviour
{
    public float speed = 50f;
    public Vector3 axes = Vector3.UnitY;

    protected override void LateUpdate() => Transform.Rotate(axes * speed * Time.DeltaTime);
}

/// <summary>Turns flat decorations about their own z axis in real time, so it keeps going while the game is paused.</summary>
public class ZORRotate : Behaviour
{
    public float speed = 20f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, speed * Time.UnscaledDeltaTime));
}

/// <summary>Floats round where it started, on three sine waves whose offsets, rates and sizes are drawn when it starts.</summary>
public class SpiningMove : Behaviour
{
    public float alfaOff, betaOff, gammaOff;
    public float alfaFrec, betaFrec, gammaFrec;
    public float alfaRange, betaRange, gammaRange;

    private Vector3 start;
    private static GameRandom random => GameRandom.Shared;

    protected override void Start()
    {
        start = Transform.Position;
        alfaOff = Signed(1f, 3f);
        betaOff = Signed(1f, 3f);
        gammaOff = Signed(1f, 3f);
        alfaFrec = Signed(3f, 7f);
        betaFrec = Signed(3f, 7f);
        gammaFrec = Signed(3f, 7f);
        alfaRange = Signed(1f, 3f);
        betaRange = Signed(1f, 2f);
        gammaRange = random.Range(1f, 5f);
    }

    private static float Signed(float a, float b) => random.Range(a, b) * (random.Value > 0.5f ? 1f : -1f);

    protected override void Update() => Transform.Position = PositionAt(Time.ScaledTime);

    public Vector3 PositionAt(float t) =>
        start
        + Transform.Right * (MathF.Sin((t + alfaOff) * alfaFrec) * alfaRange)
        + Transform.Up * (MathF.Sin((t + betaOff) * betaFrec) * betaRange)
        + Transform.Forward * ((MathF.Sin((t + gammaOff) * gammaFrec) + 1f) * 0.5f * gammaRange);
}
