namespace Pelko.Platform;

/// <summary>
/// One running world: its objects, the lifecycle of their behaviours, delayed calls and routines,
/// physics, input and cameras. The frame itself is in Scene.Frame.cs.
/// </summary>
public sealed partial class Scene
{
    [ThreadStatic] private static Scene? active;

    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly HookList updateHooks = new(nameof(Behaviour.Update));
    private readonly HookList fixedUpdateHooks = new(nameof(Behaviour.FixedUpdate));
    private readonly HookList postRenderHooks = new(nameof(Behaviour.OnPostRender));
    private readonly HookList pauseHooks = new(nameof(Behaviour.OnApplicationPause));
    private readonly List<GameObject> destroyQueue = new();
    private int constructionDepth;

    public Scene(SceneOptions? options = null)
    {
        this.options = options ?? new SceneOptions();
        Scheduler = new Scheduler(this);
        physics = new PhysicsWorld(this);
        input = new PointerInput();
        keys = new KeyInput();
        Activate();
    }

    /// <summary>The scene that objects created without an explicit scene join, and that Time reads.</summary>
    public static Scene Active => active ?? throw new InvalidOperationException("No scene is active.");

    public static bool HasActive => active is not null;

    public SceneOptions options { get; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld physics { get; }
    public PointerInput input { get; }
    public KeyInput keys { get; }
    public Camera? mainCamera { get; internal set; }

    /// <summary>Seconds of game time since the scene began, summed from frame lengths.</summary>
    public double time { get; private set; }
    public float deltaTime { get; private set; }
    public int frameCount { get; private set; }
    public IReadOnlyList<GameObject> allObjects => objects;

    public void Activate() => active = this;

    /// <summary>
    /// Builds objects whose behaviours wake only when the build returns, in creation order,
    /// so a builder can fill in fields before Awake reads them. Templates build this way.
    /// </summary>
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

    public void Construct(Action build) => Construct(() => { build(); return 0; });

    /// <summary>Creates a fresh copy of a template under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        return Construct(() =>
        {
            var root = template.Build(this);
            root.transform.SetParent(parent, worldPositionStays: false);
            return root;
        });
    }

    /// <summary>Marks an object and its descendants for destruction at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        if (!target.isDestroyed && !destroyQueue.Contains(target))
        {
            destroyQueue.Add(target);
        }
    }

    public GameObject? Find(string name) => objects.Find(o => o.name == name && o.activeInHierarchy && !o.isDestroyed);

    public IEnumerable<T> FindAll<T>() where T : class =>
        objects.Where(o => !o.isDestroyed).SelectMany(o => o.GetComponents<T>());

    /// <summary>Tells every behaviour that the application was paused or resumed.</summary>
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

    internal void Register(GameObject gameObject) => objects.Add(gameObject);

    internal void ComponentAdded(Component component)
    {
        if (component is Camera camera && mainCamera is null)
        {
            mainCamera = camera;
        }
        physics.ComponentAdded(component);
        if (component is not Behaviour behaviour)
        {
            return;
        }
        updateHooks.Add(behaviour);
        fixedUpdateHooks.Add(behaviour);
        postRenderHooks.Add(behaviour);
        pauseHooks.Add(behaviour);
        if (constructionDepth > 0)
        {
            pendingAwake.Add(behaviour);
        }
        else
        {
            RefreshLifecycle(behaviour);
        }
    }

    /// <summary>Brings a behaviour's Awake, OnEnable and OnDisable up to date with its object's state.</summary>
    internal void RefreshLifecycle(Behaviour behaviour)
    {
        if (behaviour.gameObject.isDestroyed || (constructionDepth > 0 && pendingAwake.Contains(behaviour)))
        {
            return;
        }
        bool isActive = behaviour.gameObject.activeInHierarchy;
        if (isActive && !behaviour.didAwake)
        {
            behaviour.didAwake = true;
            behaviour.Awake();
            if (behaviour.gameObject.isDestroyed)
            {
                return;
            }
        }
        bool shallBeEnabled = isActive && behaviour.enabled && behaviour.didAwake;
        if (shallBeEnabled && !behaviour.isEnableNotified)
        {
            behaviour.isEnableNotified = true;
            behaviour.OnEnable();
            if (!behaviour.didStart && !pendingStart.Contains(behaviour))
            {
                pendingStart.Add(behaviour);
            }
        }
        else if (!shallBeEnabled && behaviour.isEnableNotified)
        {
            behaviour.isEnableNotified = false;
            if (!isActive)
            {
                Scheduler.StopAll(behaviour);
            }
            behaviour.OnDisable();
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
                RefreshLifecycle(behaviour);
            }
        }
    }

    /// <summary>
    /// Starts every behaviour waiting for its Start, including those that Start calls create, so that what a
    /// Start builds is updated and drawn in the same frame. Behaviours still inactive wait for a later frame.
    /// </summary>
    private void RunPendingStarts()
    {
        bool startedAny = true;
        while (startedAny && pendingStart.Count > 0)
        {
            startedAny = false;
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var behaviour in batch)
            {
                if (behaviour.gameObject.isDestroyed || behaviour.didStart)
                {
                    continue;
                }
                if (!behaviour.isActiveAndEnabled)
                {
                    pendingStart.Add(behaviour);
                    continue;
                }
                behaviour.didStart = true;
                startedAny = true;
                behaviour.Start();
            }
        }
    }

    private void FlushDestroyQueue()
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
                if (component is Behaviour behaviour && behaviour.isEnableNotified)
                {
                    behaviour.isEnableNotified = false;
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
                    if (behaviour.didAwake)
                    {
                        behaviour.OnDestroy();
                    }
                    Scheduler.Forget(behaviour);
                    updateHooks.Remove(behaviour);
                    fixedUpdateHooks.Remove(behaviour);
                    postRenderHooks.Remove(behaviour);
                    pauseHooks.Remove(behaviour);
                    pendingStart.Remove(behaviour);
                }
                component.OnRemoved();
                physics.ComponentRemoved(component);
                if (component == mainCamera)
                {
                    mainCamera = null;
                }
            }
            gameObject.isDestroyed = true;
        }
        root.transform.DetachFromParent();
        var gone = new HashSet<GameObject>(doomed);
        objects.RemoveAll(gone.Contains);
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

public sealed class SceneOptions
{
    /// <summary>Length of one physics step in seconds.</summary>
    public float fixedDeltaTime { get; init; } = 0.02f;

    /// <summary>A stalled frame runs at most this many physics steps, so the game cannot spiral behind.</summary>
    public int maxFixedStepsPerFrame { get; init; } = 8;
}
