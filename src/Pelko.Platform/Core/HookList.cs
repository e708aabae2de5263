/*
 * Filters behaviours once, on Add, by reflecting over their runtime type; the answer is cached per
 * type and hook name, shared by all lists. Add and Remove only mark the snapshot stale, and the
 * next Snapshot call copies members again.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pelko.Platform;

/// <summary>The behaviours whose type overrides one hook, so an empty hook is never called.</summary>
internal sealed class HookList(string hookName)
{
    private static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();
    private readonly List<Behaviour> members = new();
    /// <summary>
    /// Null after a change; an array already handed out keeps its contents, so a loop over it still
    /// reaches a behaviour removed meanwhile.
    /// </summary>
    private Behaviour[]? snapshot;

    public void Add(Behaviour behaviour)
    {
        if (Overrides(behaviour.GetType(), hookName))
        {
            members.Add(behaviour);
            snapshot = null;
        }
    }

    public void Remove(Behaviour behaviour)
    {
        if (members.Remove(behaviour))
        {
            snapshot = null;
        }
    }

    /// <summary>A stable copy to iterate while hooks add or destroy behaviours.</summary>
    public Behaviour[] Snapshot() => snapshot ??= members.ToArray();

    private static bool Overrides([DynamicallyAccessedMembers(MethodCache.CalledMembers)] Type type, string name)
    {
        if (!overrides.TryGetValue((type, name), out bool isOverridden))
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // A hook found on Behaviour itself is the inherited one; a name not found counts as
            // not overridden.
            isOverridden = overrides.GetOrAdd((type, name), method is not null && method.DeclaringType != typeof(Behaviour));
        }
        return isOverridden;
    }
}
