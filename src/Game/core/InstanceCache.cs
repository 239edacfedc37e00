using Veltrix.Engine;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Core;

/// <summary>
/// The cached scene object behind a class-level instance: looked up by type when empty, destroyed, or
/// left over from an engine run that has ended (tests start one run after another).
/// </summary>
internal struct InstanceCache<T> where T : EngineObject
{
    private T? value;
    private EngineRuntime? runtime;

    /// <summary>The object, or none when no engine runs or none is loaded.</summary>
    public T? Get()
    {
        if (!EngineRuntime.IsRunning)
        {
            return null;
        }
        if (!EngineObject.IsAlive(value) || !ReferenceEquals(runtime, EngineRuntime.Current))
        {
            Set(EngineObject.FindObjectOfType<T>());
        }
        return value;
    }

    public void Set(T? found)
    {
        value = found;
        runtime = found is null || !EngineRuntime.IsRunning ? null : EngineRuntime.Current;
    }
}
