/*
 * Resolves a method name to a MethodInfo by walking up the behaviour's type chain, then invokes it
 * by reflection. Send offers the name to the active behaviours of an object through Call, which
 * relies on Find and its cache.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Kivella.Engine.Core;

namespace Kivella.Engine.Objects;

/// <summary>Calls of parameterless methods by name (delayed calls, animation events, messages), looked up once per type.</summary>
internal static class MethodCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The walk stays on Behaviour types, and every one of them keeps its methods through the annotation on Behaviour itself.")]
    public static MethodInfo? Find([DynamicallyAccessedMembers(Behaviour.Hooks)] Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out var method))
        {
            return method;
        }

        // Reflection on a derived type leaves out private methods of its base types, so each level
        // is searched by itself, from the most derived up to Behaviour.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && method == null && typeof(Behaviour).IsAssignableFrom(t); t = t.BaseType)
        {
            method = t.GetMethod(name, flags, Type.EmptyTypes);
        }

        // A miss is stored as null as well, so an unknown name is not searched for again.
        s_methods[(type, name)] = method;
        return method;
    }

    /// <summary>Calls the method on the behaviour; false when it has none of that name.</summary>
    public static bool Call(Behaviour target, string name)
    {
        var method = Find(target.GetType(), name);
        if (method == null)
        {
            return false;
        }

        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException e)
        {
            // Invoke wraps what the method throws; the inner exception is the one worth reporting.
            // The call still counts as received.
            World.Report(e.InnerException ?? e, target, name);
        }

        return true;
    }

    public static void Send(GameObject target, string name)
    {
        var received = false;
        var components = target.m_components;
        // Indexing with a live Count lets a called method add components, where a foreach would
        // throw.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { m_activeState: true } behaviour)
            {
                received |= Call(behaviour, name);
            }
        }

        if (!received)
        {
            Log.Warning($"No receiver for {name} on {target.name}");
        }
    }
}
