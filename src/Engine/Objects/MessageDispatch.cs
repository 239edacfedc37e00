/*
 * Looks up a method by name on each live behaviour of one object, through a cache keyed by type
 * and name, and invokes it by reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Veltrix.Engine.Objects;

/// <summary>Calls methods by name on behaviours (the "OnLocalize" and "OnPress" messages); a missing receiver is fine.</summary>
internal static class MessageDispatch
{
    /// <summary>
    /// A null value records that the type has no such method, so failed searches are cached too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    public static void Send(GameObject target, string methodName, object? argument)
    {
        // Iterates over a copy, since a receiver may add or remove components.
        foreach (var component in target.components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }
            var method = cache.GetOrAdd((behaviour.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }
            var parameters = method.GetParameters();
            try
            {
                method.Invoke(behaviour, parameters.Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the receiver throws; the inner exception is reported and
                // the loop goes on to the next component.
                EngineRuntime.Current.ReportError(e.InnerException ?? e, methodName + " on " + target.Name);
            }
        }
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs from the most derived type and stops before Behaviour, so a subclass method is
        // found before one it hides and Behaviour's own methods are not receivers.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1)
                {
                    return m;
                }
            }
        }
        return null;
    }
}
