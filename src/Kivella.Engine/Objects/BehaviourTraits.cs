/*
 * Reflects over a behaviour type the first time it is asked about and caches the answer per type.
 * The Behaviour constructor calls Of for every new instance, so later instances of a type cost one
 * lookup.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kivella.Engine.Objects;

/// <summary>Which per-frame hooks a behaviour type overrides, so that the frame loop visits only those.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> s_cache = new();

    private BehaviourTraits(bool hasUpdate, bool hasLateUpdate)
    {
        HasUpdate = hasUpdate;
        HasLateUpdate = hasLateUpdate;
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static BehaviourTraits Of([DynamicallyAccessedMembers(Behaviour.Hooks)] Type type)
    {
        if (!s_cache.TryGetValue(type, out var traits))
        {
            traits = new BehaviourTraits(Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            s_cache[type] = traits;
        }

        return traits;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.Hooks)] Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod returns the most derived version, so an override inherited from an
        // intermediate class counts too; only the empty one declared on Behaviour itself gives
        // false.
        return method != null && method.DeclaringType != typeof(Behaviour);
    }
}
