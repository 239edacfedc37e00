using Veltrix.Engine;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Core;

/// <summary>
/// The cached scene object behind a class-level instance: looked up when empty, destroyed, or left over from an
/// engine run that has ended (tests start one run after another). Every class-level accessor keeps one.
/// </summary>
internal struct InstanceCache<T> where T : EngineObject
{
    private T? value;
    private EngineRuntime? runtime;

    /// <summary>The cached object is alive and belongs to the engine run now going.</summary>
    public readonly bool IsCurrent =>
        EngineRuntime.IsRunning && EngineObject.IsAlive(value) && ReferenceEquals(runtime, EngineRuntime.Current);

    /// <summary>The object, or none when no engine runs or none is loaded.</summary>
    public T? Get() => Get(FindFirst);

    /// <summary>The object, found by <paramref name="find"/> when the cache is not current; none when no engine runs.</summary>
    public T? Get(Func<T?> find)
    {
        if (!EngineRuntime.IsRunning)
        {
            return null;
        }
        if (!IsCurrent)
        {
            Set(find());
        }
        return value;
    }

    public void Set(T? found)
    {
        value = found;
        runtime = found is null || !EngineRuntime.IsRunning ? null : EngineRuntime.Current;
    }

    private static readonly Func<T?> FindFirst = () => EngineObject.FindObjectOfType<T>();
}
