using Veltrix.Engine;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio.QOLT;

/// <summary>
/// A scene component that exists once and survives scene loads: a second one removes itself (its component,
/// not its object) when it wakes.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? _instance;
    public static bool instanced;

    // The engine keeps objects of an ended run alive in memory; an instance from another run does not count.
    private static EngineRuntime? cachedIn;

    /// <summary>The cached instance; when none is cached (or it was destroyed), the first one found in the loaded scenes.</summary>
    public static T? instance
    {
        get
        {
            if (!EngineRuntime.IsRunning)
            {
                return null;
            }
            if (!IsCurrent(_instance))
            {
                Cache(FindObjectOfType<T>());
            }
            return _instance;
        }
    }

    private static bool IsCurrent(T? value) =>
        IsAlive(value) && ReferenceEquals(cachedIn, EngineRuntime.Current);

    private static void Cache(T? value)
    {
        _instance = value;
        cachedIn = value is null ? null : EngineRuntime.Current;
        instanced = value is not null;
    }

    protected override void Awake()
    {
        if (IsCurrent(_instance) && !ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }
        // Cached at once, so a second copy that wakes before anyone asked for the instance still finds this one.
        Cache((T)this);
        DontDestroyOnLoad(this);
    }
}
