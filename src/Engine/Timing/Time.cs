namespace Veltrix.Engine.Timing;

/// <summary>The running engine's clocks. Scaled time stands still at time scale 0; unscaled and real time run on.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current.TimeState;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float ScaledTime => (float)State.ScaledTimeDouble;

    /// <summary>Unscaled seconds since the engine started (capped frames).</summary>
    public static float UnscaledTime => (float)State.UnscaledTimeDouble;

    /// <summary>Real seconds since start-up, uncapped.</summary>
    public static float RealtimeSinceStartup => (float)State.RealtimeDouble;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float FixedTime => (float)State.FixedTimeDouble;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }

    public static int FrameCount => State.FrameCount;
}
