namespace Veltrix.Engine.Timing;

/// <summary>The clocks of one runtime, advanced once per frame by the host's real frame delta.</summary>
public sealed class TimeState
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the current frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public double ScaledTimeDouble { get; private set; }
    public double UnscaledTimeDouble { get; private set; }
    public double RealtimeDouble { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the simulation takes in one go; a longer real gap is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public double FixedTimeDouble { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.")
            : value;
    }

    internal float FrameDeltaScaled { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        RealtimeDouble += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        FrameDeltaScaled = UnscaledDeltaTime * timeScale;
        DeltaTime = FrameDeltaScaled;
        ScaledTimeDouble += FrameDeltaScaled;
        UnscaledTimeDouble += UnscaledDeltaTime;
        FrameCount++;
    }

    internal void RestoreFrameDelta() => DeltaTime = FrameDeltaScaled;
}
