/*
 * Finds by reflection which of the three per-frame hooks a behaviour type overrides and caches the
 * flags per type, for ObjectSystem to choose the lists an enabled behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Veltrix.Engine.Objects;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop calls only those.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    /// <summary>
    /// Each hook has its own bit, so a type that overrides Update and FixedUpdate gets 1 | 4 = 5.
    /// </summary>
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class LifecycleHookTable
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> table = new();

    public static LifecycleHooks For(Type type) => table.GetOrAdd(type, static t =>
    {
        var hooks = LifecycleHooks.None;
        if (Overrides(t, nameof(Behaviour.Update)))
        {
            hooks |= LifecycleHooks.Update;
        }
        if (Overrides(t, nameof(Behaviour.LateUpdate)))
        {
            hooks |= LifecycleHooks.LateUpdate;
        }
        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
        {
            hooks |= LifecycleHooks.FixedUpdate;
        }
        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived parameterless method, so the declaring type is
        // Behaviour only when no subclass declares its own.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
