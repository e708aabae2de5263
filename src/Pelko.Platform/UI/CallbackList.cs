using System.Collections;

namespace Pelko.Platform;

/// <summary>
/// Listeners called in the order they were added. A listener may add listeners while it runs; they are
/// called from the next call on.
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
