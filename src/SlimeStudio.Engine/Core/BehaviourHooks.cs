/*
 * Uses reflection to work out which of the three per-frame callbacks a behaviour type overrides
 * and caches the answer by type; the Behaviour constructor fetches it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SlimeStudio.Engine;

/// <summary>Which per-frame steps a behaviour type overrides, found once per type so frames skip the rest.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool Update, FixedUpdate, LateUpdate;

    public static BehaviourHooks For(Type t) => Cache.GetOrAdd(t, static type => new BehaviourHooks
    {
        Update = Overrides(type, nameof(Behaviour.Update)),
        FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
        LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A type that hides Update with a new method fails the first test; one that merely
        // inherits Behaviour's empty body fails the second.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
