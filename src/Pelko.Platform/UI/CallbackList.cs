using System.Collections;

namespace Pelko.Platform;

/// <summary>
/// Listeners called in the order they were added. A listener may add or remove listeners while it runs;
/// the change applies from the next call.
/// </summary>
public sealed class CallbackList : IEnumerable<Action>
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot;

    public int Count => listeners.Count;

    /// <summary>Adds a listener; also what a collection initializer calls.</summary>
    public void Add(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void AddListener(Action listener) => Add(listener);

    public bool RemoveListener(Action listener)
    {
        bool removed = listeners.Remove(listener);
        snapshot = removed ? null : snapshot;
        return removed;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }
        foreach (var listener in snapshot ??= listeners.ToArray())
        {
            listener();
        }
    }

    public IEnumerator<Action> GetEnumerator() => listeners.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
