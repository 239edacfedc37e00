using Veltrix.Engine.Objects;

namespace Veltrix.Game.Core;

/// <summary>The trusted wall clock. So far only its current date, which saved dates fall back on.</summary>
public class TimeManager : Behaviour
{
    private static InstanceCache<TimeManager> cached;

    /// <summary>Network time plus the local offset, set by the clock once it has an answer.</summary>
    public DateTime currentDateTime;

    public static TimeManager? instance
    {
        get => cached.Get();
    }
}
