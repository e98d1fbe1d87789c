using System.Collections.Concurrent;
using System.Reflection;

namespace Canopy.Engine.Platform;

/// <summary>
/// Delivers a text message to a method, by name, of every component of the first active scene
/// object with a given name: the way Java answers (ads watched, dialogs closed) reach the game.
/// </summary>
internal static class ObjectMessenger
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Deliver(World world, JavaMessage message)
    {
        var target = FindActive(world, message.ObjectName);
        if (target == null)
        {
            world.Log.Warning($"Message {message.Method}(\"{message.Text}\") for '{message.ObjectName}': no active object of that name.");
            return;
        }
        var delivered = false;
        // A copy: a handler may add or remove components of its own object.
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Methods.GetOrAdd((c.GetType(), message.Method), static k => Resolve(k.Item1, k.Item2));
            if (m == null) continue;
            delivered = true;
            try
            {
                m.Invoke(c, m.GetParameters().Length == 1 ? new object[] { message.Text } : null);
            }
            catch (TargetInvocationException e)
            {
                world.Log.Error($"{c}.{message.Method}: {e.InnerException ?? e}");
            }
        }
        if (!delivered) world.Log.Warning($"Message for '{message.ObjectName}': no component has a method {message.Method}.");
    }

    /// <summary>A method taking one text is preferred, as the sender always has one; else one taking nothing.</summary>
    private static MethodInfo? Resolve(Type type, string name)
    {
        MethodInfo? withoutText = null;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var withText = t.GetMethod(name, Instance, new[] { typeof(string) });
            if (withText != null) return withText;
            withoutText ??= t.GetMethod(name, Instance, Type.EmptyTypes);
        }
        return withoutText;
    }

    private static GameObject? FindActive(World world, string name)
    {
        foreach (var root in world.Roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.Name == name) return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindActive(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
