namespace Pelko.Platform;

/// <summary>
/// One running world and everything that lives as long as it: its objects and their lifecycle, delayed calls and
/// routines, physics, input, cameras, layers, screen size, frame reader, UI and tween stages, and its single
/// objects. What comes from outside arrives once, as its <see cref="Context"/>. The frame is in Scene.Frame.cs.
/// </summary>
public sealed partial class Scene
{
    private static readonly AsyncLocal<Scene?> current = new();

    private readonly List<GameObject> objects = new();
    private readonly SceneLifecycle lifecycle;

    public Scene(SceneContext? context = null, SceneOptions? options = null)
    {
        Context = context ?? new SceneContext();
        Options = options ?? new SceneOptions();
        Layers = Options.ObjectLayers ?? new ObjectLayers();
        SortingLayers = Options.SortingLayers ?? new SortingLayers();
        lifecycle = new SceneLifecycle(this);
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld();
        Input = new PointerInput();
        Keys = new KeyInput();
        Drops = new FileDropInput();
        Ui = new UiStage(this);
        Tweens = new TweenStage();
        FrameReader = new HeadlessFrameReader(this);
    }

    /// <summary>
    /// The scene whose frame, construction or entered scope (<see cref="Enter"/>) is running in this flow of
    /// control. Code without a scene at hand (Time, App, Screen and the game's faces) reads it; a task started
    /// from inside a frame carries it along.
    /// </summary>
    public static Scene Current => current.Value ?? throw new InvalidOperationException("No scene is running here: run a frame of one, or enter it first.");

    public static bool HasCurrent => current.Value is not null;

    public SceneContext Context { get; }
    public SceneOptions Options { get; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public PointerInput Input { get; }
    public KeyInput Keys { get; }
    public FileDropInput Drops { get; }
    public ObjectLayers Layers { get; }
    public SortingLayers SortingLayers { get; }
    public ScreenSize Screen { get; } = new();
    public SceneSingletons Singletons { get; } = new();

    /// <summary>Reads back the rendered play area; the host puts its backend's here, else frames read as headless ones.</summary>
    public IFrameReader FrameReader { get; set; }

    /// <summary>Set by the game, read by the host: the frame rate it aims for, and 0 to leave vertical sync off.</summary>
    public int TargetFrameRate { get; set; } = 60;
    public int VSyncCount { get; set; }

    public Camera? MainCamera { get; internal set; }

    /// <summary>The metrics UI text lays out with; a backend with real fonts puts its own here.</summary>
    public IFontMetrics FontMetrics { get; set; } = new MonospaceFontMetrics();

    /// <summary>Seconds of game time since the scene began, summed from frame lengths.</summary>
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public IReadOnlyList<GameObject> AllObjects => objects;

    internal UiStage Ui { get; }
    internal TweenStage Tweens { get; }

    /// <summary>Makes this the <see cref="Current"/> scene until the returned scope is disposed, which restores the one before.</summary>
    public EnteredScope Enter()
    {
        var previous = current.Value;
        current.Value = this;
        return new EnteredScope(previous);
    }

    /// <summary>
    /// Builds objects whose behaviours wake only when the build returns, in creation order,
    /// so a builder can fill in fields before Awake reads them. Templates build this way.
    /// </summary>
    public T Construct<T>(Func<T> build)
    {
        using var entered = Enter();
        return lifecycle.Construct(build);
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
    public void Destroy(GameObject target) => lifecycle.Destroy(target);

    public GameObject? Find(string name) => objects.Find(o => o.name == name && o.activeInHierarchy && !o.isDestroyed);

    public IEnumerable<T> FindAll<T>() where T : class =>
        objects.Where(o => !o.isDestroyed).SelectMany(o => o.GetComponents<T>());

    /// <summary>
    /// Gives Start now to the behaviours waiting for it, as the next frame would before its updates. A host calls
    /// this once the scene is built, before the first frame: the first Start of every behaviour in the scene is
    /// then paid for while nothing is shown yet, not inside a frame the player sees the length of.
    /// </summary>
    public void StartPending()
    {
        using var entered = Enter();
        lifecycle.RunPendingStarts();
    }

    /// <summary>Tells every behaviour that the application was paused or resumed.</summary>
    public void SendApplicationPause(bool isPaused)
    {
        using var entered = Enter();
        lifecycle.SendApplicationPause(isPaused);
    }

    internal void Register(GameObject gameObject) => objects.Add(gameObject);

    /// <summary>Drops the objects a destruction has just marked destroyed.</summary>
    internal void RemoveDestroyed() => objects.RemoveAll(static o => o.isDestroyed);

    internal void ComponentAdded(Component component)
    {
        if (component is Camera camera && MainCamera is null)
        {
            MainCamera = camera;
        }
        Physics.ComponentAdded(component);
        if (component is Behaviour behaviour)
        {
            lifecycle.Add(behaviour);
        }
    }

    internal void ComponentRemoved(Component component)
    {
        component.OnRemoved();
        Physics.ComponentRemoved(component);
        if (component == MainCamera)
        {
            MainCamera = null;
        }
    }

    internal void RefreshLifecycle(Behaviour behaviour) => lifecycle.Refresh(behaviour);

    /// <summary>A value, so that the frame, which enters its scene each time, allocates nothing for it.</summary>
    public readonly struct EnteredScope(Scene? previous) : IDisposable
    {
        public void Dispose() => current.Value = previous;
    }
}
