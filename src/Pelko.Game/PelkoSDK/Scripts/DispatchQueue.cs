namespace Pelko;

/// <summary>The actions waiting for the main thread of one game; every access holds the queue's lock.</summary>
public sealed class DispatchQueue
{
    private readonly List<Action> actions = [];
    private readonly Lock gate = new();

    public void Add(Action action)
    {
        lock (gate)
        {
            actions.Add(action);
        }
    }

    /// <summary>Everything queued so far, in order; the queue is empty afterwards.</summary>
    public Action[] TakeAll()
    {
        lock (gate)
        {
            if (actions.Count == 0)
            {
                return [];
            }
            var due = actions.ToArray();
            actions.Clear();
            return due;
        }
    }
}
