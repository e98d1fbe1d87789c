/*
 * Reflects over a component's class chain on the first request for its type, then answers from a
 * cache that Component.Attach reads.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Canopy.Engine.Scene;

/// <summary>Which lifecycle hooks a component class overrides, found once per class.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    /// <summary>
    /// Shared by all components of the class, so treat as read-only once built.
    /// </summary>
    public bool Update, LateUpdate, FixedUpdate, Trigger, Invisible;

    public static ComponentHooks For(Type t) => Cache.GetOrAdd(t, Build);

    private static ComponentHooks Build(Type t) => new()
    {
        Update = Overrides(t, nameof(Component.Update)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        FixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        Trigger = Overrides(t, nameof(Component.OnTriggerEnter2D)),
        Invisible = Overrides(t, nameof(Component.OnBecameInvisible)),
    };

    private static bool Overrides(Type t, string name)
    {
        // Stops before Component, whose own empty hooks would otherwise set every flag.
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
        {
            var m = c.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method hiding a hook with "new" is its own base definition, so it doesn't count;
            // an override in an intermediate base class does.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
