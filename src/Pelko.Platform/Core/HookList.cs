using System.Collections.Concurrent;

namespace Pelko.Platform;

/// <summary>The behaviours whose type overrides one hook, so an empty hook is never called.</summary>
internal sealed class HookList(string hookName)
{
    private static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();
    private readonly List<Behaviour> members = new();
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

    private static bool Overrides(Type type, string name) => overrides.GetOrAdd((type, name), static key =>
    {
        var method = key.Item1.GetMethod(key.Item2, System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    });
}
