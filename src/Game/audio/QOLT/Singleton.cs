using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Audio.QOLT;

/// <summary>
/// A scene component that exists once and survives scene loads: a second one removes itself (its component,
/// not its object) when it wakes.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static InstanceCache<T> cache;

    /// <summary>The cached instance, kept so that subclasses read what <see cref="instance"/> returns.</summary>
    protected static T? _instance => cache.IsCurrent ? cache.Get() : null;

    /// <summary>An instance is cached for the engine run now going.</summary>
    public static bool instanced => cache.IsCurrent;

    /// <summary>The cached instance; when none is cached (or it was destroyed), the first one found in the loaded scenes.</summary>
    public static T? instance => cache.Get();

    protected override void Awake()
    {
        if (cache.IsCurrent && !ReferenceEquals(cache.Get(), this))
        {
            Destroy(this);
            return;
        }
        // Cached at once, so a second copy that wakes before anyone asked for the instance still finds this one.
        cache.Set((T)this);
        DontDestroyOnLoad(this);
    }
}
