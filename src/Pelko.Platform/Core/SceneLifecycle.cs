namespace Pelko.Platform;

/// <summary>
/// The lifecycle of one scene's behaviours: Awake at creation (or when a construction ends), OnEnable and OnDisable
/// as they come and go, Start before their first frame, the per-frame hooks of the behaviours that override them,
/// and destruction deferred to the end of the frame.
/// </summary>
internal sealed class SceneLifecycle(Scene scene)
{
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly HookList updateHooks = new(nameof(Behaviour.Update));
    private readonly HookList fixedUpdateHooks = new(nameof(Behaviour.FixedUpdate));
    private readonly HookList postRenderHooks = new(nameof(Behaviour.OnPostRender));
    private readonly HookList pauseHooks = new(nameof(Behaviour.OnApplicationPause));
    private readonly List<GameObject> destroyQueue = new();
    private int constructionDepth;

    public T Construct<T>(Func<T> build)
    {
        constructionDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            constructionDepth--;
        }
        if (constructionDepth == 0)
        {
            FlushPendingAwake();
        }
        return result;
    }

    public void Add(Behaviour behaviour)
    {
        updateHooks.Add(behaviour);
        fixedUpdateHooks.Add(behaviour);
        postRenderHooks.Add(behaviour);
        pauseHooks.Add(behaviour);
        if (constructionDepth > 0)
        {
            behaviour.IsAwakePending = true;
            pendingAwake.Add(behaviour);
        }
        else
        {
            Refresh(behaviour);
        }
    }

    /// <summary>Brings a behaviour's Awake, OnEnable and OnDisable up to date with its object's state.</summary>
    public void Refresh(Behaviour behaviour)
    {
        if (behaviour.gameObject.isDestroyed || behaviour.IsAwakePending)
        {
            return;
        }
        bool isActive = behaviour.gameObject.activeInHierarchy;
        if (isActive && !behaviour.DidAwake)
        {
            behaviour.DidAwake = true;
            behaviour.Awake();
            if (behaviour.gameObject.isDestroyed)
            {
                return;
            }
        }
        bool shallBeEnabled = isActive && behaviour.enabled && behaviour.DidAwake;
        if (shallBeEnabled && !behaviour.IsEnableNotified)
        {
            behaviour.IsEnableNotified = true;
            behaviour.OnEnable();
            if (!behaviour.DidStart && !behaviour.IsStartPending)
            {
                behaviour.IsStartPending = true;
                pendingStart.Add(behaviour);
            }
        }
        else if (!shallBeEnabled && behaviour.IsEnableNotified)
        {
            behaviour.IsEnableNotified = false;
            // Hidden before its first frame: it waits for no Start until it is enabled again, which queues it anew.
            behaviour.IsStartPending = false;
            if (!isActive)
            {
                scene.Scheduler.StopAll(behaviour);
            }
            behaviour.OnDisable();
        }
    }

    /// <summary>
    /// Starts every behaviour waiting for its Start, including those that Start calls create, so that what a
    /// Start builds is updated and drawn in the same frame. Behaviours still inactive wait for a later frame.
    /// </summary>
    public void RunPendingStarts()
    {
        bool startedAny = true;
        while (startedAny && pendingStart.Count > 0)
        {
            startedAny = false;
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var behaviour in batch)
            {
                // The flag, not a search of this list, says whether an entry still waits: destroyed and hidden behaviours clear it.
                if (!behaviour.IsStartPending || behaviour.gameObject.isDestroyed || behaviour.DidStart)
                {
                    behaviour.IsStartPending = false;
                    continue;
                }
                if (!behaviour.isActiveAndEnabled)
                {
                    pendingStart.Add(behaviour);
                    continue;
                }
                behaviour.IsStartPending = false;
                behaviour.DidStart = true;
                startedAny = true;
                behaviour.Start();
            }
        }
    }

    public void RunUpdates() => Run(updateHooks, static b => b.Update());

    public void RunFixedUpdates() => Run(fixedUpdateHooks, static b => b.FixedUpdate());

    public void RunPostRender() => Run(postRenderHooks, static b => b.OnPostRender());

    public void SendApplicationPause(bool isPaused)
    {
        foreach (var behaviour in pauseHooks.Snapshot())
        {
            if (behaviour.isActiveAndEnabled)
            {
                behaviour.OnApplicationPause(isPaused);
            }
        }
    }

    public void Destroy(GameObject target)
    {
        if (!target.isDestroyed && !target.IsDestroyQueued)
        {
            target.IsDestroyQueued = true;
            destroyQueue.Add(target);
        }
    }

    public void FlushDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var root in batch)
            {
                if (!root.isDestroyed)
                {
                    DestroyNow(root);
                }
            }
            // One sweep of the scene's objects for the whole batch, however many roots it held.
            scene.RemoveDestroyed();
        }
    }

    private static void Run(HookList hooks, Action<Behaviour> hook)
    {
        foreach (var behaviour in hooks.Snapshot())
        {
            if (behaviour.DidStart && behaviour.isActiveAndEnabled)
            {
                hook(behaviour);
            }
        }
    }

    private void FlushPendingAwake()
    {
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            foreach (var behaviour in batch)
            {
                behaviour.IsAwakePending = false;
            }
            foreach (var behaviour in batch)
            {
                Refresh(behaviour);
            }
        }
    }

    private void DestroyNow(GameObject root)
    {
        var doomed = new List<GameObject>();
        Collect(root, doomed);
        foreach (var gameObject in doomed)
        {
            foreach (var component in gameObject.Components)
            {
                if (component is Behaviour behaviour && behaviour.IsEnableNotified)
                {
                    behaviour.IsEnableNotified = false;
                    behaviour.OnDisable();
                }
            }
        }
        foreach (var gameObject in doomed)
        {
            foreach (var component in gameObject.Components)
            {
                if (component is Behaviour behaviour)
                {
                    if (behaviour.DidAwake)
                    {
                        behaviour.OnDestroy();
                    }
                    scene.Scheduler.Forget(behaviour);
                    updateHooks.Remove(behaviour);
                    fixedUpdateHooks.Remove(behaviour);
                    postRenderHooks.Remove(behaviour);
                    pauseHooks.Remove(behaviour);
                    // Its entry in the pending starts is dropped by the next run of them.
                    behaviour.IsStartPending = false;
                }
                scene.ComponentRemoved(component);
            }
            gameObject.isDestroyed = true;
        }
        root.transform.DetachFromParent();
    }

    private static void Collect(GameObject gameObject, List<GameObject> into)
    {
        into.Add(gameObject);
        foreach (var child in gameObject.transform.children)
        {
            Collect(child.gameObject, into);
        }
    }
}
