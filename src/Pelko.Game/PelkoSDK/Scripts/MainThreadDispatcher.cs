namespace Pelko;

/// <summary>
/// Hands work from other threads to the main thread: any thread enqueues, and once per frame the
/// dispatcher runs everything queued before that frame, in enqueue order. The queue belongs to the game
/// (its scene): work handed over from a task started inside the game reaches that game's dispatcher.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    /// <summary>The current game's dispatcher, or null while it has none.</summary>
    public static MainThreadDispatcher? instance => Scene.Current.Singletons.Find<MainThreadDispatcher>();

    /// <summary>Queues an action for the next frame of the current game; safe from any thread. A null action is ignored.</summary>
    public static void Enqueue(Action? action)
    {
        if (action is not null)
        {
            Scene.Current.Singletons.GetOrAdd<DispatchQueue>().Add(action);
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

    protected override void Awake()
    {
        if (!ClaimSingle<MainThreadDispatcher>())
        {
            Log.Warning("Found another dispatcher instance. Destroyed");
        }
    }

    protected override void Update()
    {
        // Outside the queue's lock, so an action may enqueue more work (it runs next frame) without deadlock.
        foreach (var action in scene.Singletons.GetOrAdd<DispatchQueue>().TakeAll())
        {
            ExecuteAction(action);
        }
    }
}
