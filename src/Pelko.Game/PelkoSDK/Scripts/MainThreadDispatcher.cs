namespace Pelko;

/// <summary>
/// Hands work from other threads to the main thread: any thread enqueues, and once per frame the
/// dispatcher runs everything queued before that frame, in enqueue order.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    public static MainThreadDispatcher? instance;

    /// <summary>Pending actions; every access holds the lock of the list itself.</summary>
    private static readonly List<Action> actionsList = [];

    /// <summary>Queues an action for the next frame; safe from any thread. A null action is ignored.</summary>
    public static void Enqueue(Action? action)
    {
        if (action is null)
        {
            return;
        }
        lock (actionsList)
        {
            actionsList.Add(action);
        }
    }

    /// <summary>Runs the action; what it raises goes to the error log and does not stop the caller.</summary>
    public void ExecuteAction(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"A dispatched action failed: {e}");
        }
    }

    internal static void ResetForTests()
    {
        instance = null;
        lock (actionsList)
        {
            actionsList.Clear();
        }
    }

    protected override void Awake()
    {
        if (instance is { gameObject.isDestroyed: false } && instance != this)
        {
            Log.Warning("Found another dispatcher instance. Destroyed");
            scene.Destroy(gameObject);
            return;
        }
        // The dispatcher would survive scene changes; the game runs in one scene for the whole run,
        // so registering it is all that is needed.
        instance = this;
    }

    protected override void Update()
    {
        // A newcomer waiting for its destruction at the end of the frame must not run the queue.
        if (instance != this)
        {
            return;
        }
        Action[] due;
        lock (actionsList)
        {
            if (actionsList.Count == 0)
            {
                return;
            }
            due = actionsList.ToArray();
            actionsList.Clear();
        }
        // Outside the lock, so an action may enqueue more work (it runs next frame) without deadlock.
        foreach (var action in due)
        {
            ExecuteAction(action);
        }
    }
}
