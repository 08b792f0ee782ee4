/*
 * Finds by reflection which Behaviour callbacks a component type overrides. For looks the type up
 * in one static dictionary under a lock and, on a miss, asks Overrides about each callback.
 * Callers asking for the same type share one instance, so changing a field would affect them all.
 */
using System.Collections;
using System.Reflection;

namespace Kelpwake.Engine;

/// <summary>Which lifecycle calls a type overrides, so that empty ones cost nothing per frame.</summary>
internal sealed class LifecycleFlags
{
    private static readonly Dictionary<Type, LifecycleFlags> Cache = new();

    public bool update, lateUpdate, fixedUpdate, trigger, pause, focus;

    public static LifecycleFlags For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var f)) return f;
            f = new LifecycleFlags
            {
                update = Overrides(type, nameof(Behaviour.Update)),
                lateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                fixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                trigger = Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerStay)) ||
                          Overrides(type, nameof(Behaviour.OnTriggerExit)),
                pause = Overrides(type, nameof(Behaviour.OnApplicationPause)),
                focus = Overrides(type, nameof(Behaviour.OnApplicationFocus)),
            };
            Cache[type] = f;
            return f;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // Stops before Behaviour, so its own declarations don't count, while an override inherited
        // from a class in between does.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // GetBaseDefinition traces an override to its first declaration; a method that hides
            // the callback with "new" leads elsewhere and is not counted.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
