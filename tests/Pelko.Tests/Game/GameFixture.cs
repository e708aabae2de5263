using System.Globalization;
using System.Text;
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

/// <summary>
/// Creates the game controller as the game scene does: the event bus first, then the controller inside one
/// scene construction, over an in-memory preferences store, an in-memory level and theme table, recording
/// service fakes, a fixed clock and no network time, in a scene of its own that the fixture enters (so the game's
/// faces read it). Preferences and resources may be changed before <see cref="Create"/>.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly IDisposable entered;
    private readonly IDisposable logCapture;

    /// <param name="ownPrefs">A store the game sees in place of the recording one.</param>
    /// <param name="ownResources">Resources the game reads in place of the in-memory tables.</param>
    public GameFixture(
        int levelCount = 24, int themeCount = 4, string dataPath = ".", IPreferences? ownPrefs = null, IResourceSource? ownResources = null)
    {
        prefs = new RecordingPreferences(store);
        resources = new RecordingResources()
            .WithText("LevelData", LevelTable(levelCount))
            .WithText("Themes", ThemeTable(themeCount))
            .WithText("Settings", "{}");
        scene = new Scene(new SceneContext
        {
            Prefs = ownPrefs ?? prefs,
            Resources = ownResources ?? resources,
            Services = FakeServices.Create(),
            Clock = clock,
            Version = "1.0.0",
            DataPath = dataPath,
        }, SceneLayers.Options());
        entered = scene.Enter();
        logCapture = Log.Capture(log);
        Utilities.networkClock = () => 0;
        scene.Construct(() => new GameObject(scene, "EventManager").AddComponent<EventManager>());
        EventManager.uiRefreshEvent.AddListener(type => busEvents.Add("refresh " + type));
        EventManager.gameEvent.AddListener(type => busEvents.Add("game " + type));
    }

    /// <summary>The next start of the game: a new fixture over this one's saved values; this one is disposed.</summary>
    public GameFixture Restart(int levelCount = 24)
    {
        var saved = store.All();
        Dispose();
        var next = new GameFixture(levelCount);
        foreach (var entry in saved)
        {
            next.store.Put(entry);
        }
        return next;
    }

    /// <summary>The memory the store keeps its values in.</summary>
    public MemoryPreferences store { get; } = new();

    /// <summary>The store the game sees; its <see cref="RecordingPreferences.Writes"/> lists every key written.</summary>
    public RecordingPreferences prefs { get; }
    public RecordingResources resources { get; }
    public MemoryLogSink log { get; } = new();
    public Scene scene { get; }

    /// <summary>The device clock the game reads; a test moves it on.</summary>
    public FixedClock clock { get; } = new(new DateTime(2026, 5, 4, 9, 30, 0));

    /// <summary>Every UI refresh and game event posted on the bus, in order: "refresh Earnings", "game DidPurchaseTip".</summary>
    public List<string> busEvents { get; } = [];

    /// <summary>Stand-ins for the 24 character pictures the scene supplies.</summary>
    public Sprite[] characterSprites { get; } = Enumerable.Range(1, 24).Select(i => Sprite.Circle(1f, $"character-{i:D2}")).ToArray();

    public RecordingAnalytics analytics => scene.Context.Services.Fake<RecordingAnalytics>();
    public RecordingStoreReview storeReview => scene.Context.Services.Fake<RecordingStoreReview>();

    /// <summary>The controller, created and woken; <paramref name="configure"/> runs before its Awake.</summary>
    public GameController Create(Action<GameController>? configure = null) => scene.Construct(() =>
    {
        var controller = new GameObject(scene, "GameController").AddComponent<GameController>();
        controller.characterSprites = characterSprites;
        configure?.Invoke(controller);
        return controller;
    });

    /// <summary>
    /// Registers an SDK bootstrap that holds a store review prompt, without starting the outside services:
    /// the bootstrap's object stays inactive, so it never wakes.
    /// </summary>
    public void AddStoreReview()
    {
        var sdk = new GameObject(scene, "PelkoBit");
        sdk.SetActive(false);
        var bootstrap = sdk.AddComponent<PelkoBit>();
        bootstrap.storeReview = new GameObject(scene, "StoreReview").AddComponent<StoreReview>();
        scene.Singletons.TryClaim(bootstrap);
    }

    /// <summary>Starts reading the tables ahead of the controller's load, as the program does while its window opens.</summary>
    public void ReadTablesAhead() => ReadTablesAheadFrom(resources);

    /// <summary>As <see cref="ReadTablesAhead"/>, from other resources than the scene's.</summary>
    public void ReadTablesAheadFrom(IResourceSource source) => scene.Singletons.GetOrAdd(() => TablesReadAhead.Start(source));

    /// <summary>Uses the level and theme tables that ship with the game, read from the program's Resources folder.</summary>
    public GameFixture WithPackagedTables()
    {
        var packaged = new FolderResources();
        resources.WithText("LevelData", packaged.LoadText("LevelData") ?? throw new InvalidOperationException("No packaged LevelData."));
        resources.WithText("Themes", packaged.LoadText("Themes") ?? throw new InvalidOperationException("No packaged Themes."));
        return this;
    }

    /// <summary>The stored value of <paramref name="key"/> as text (ints and floats in invariant form), or null when absent.</summary>
    public string? Saved(string key) =>
        prefs.All().FirstOrDefault(e => e.Key == key)?.Value is { } value ? Convert.ToString(value, CultureInfo.InvariantCulture) : null;

    /// <summary>Stores a state as a previous run left it: ints as ints, floats (NaN too) as floats, everything else as text.</summary>
    public GameFixture WithSaved(params (string key, object value)[] entries)
    {
        foreach (var (key, value) in entries)
        {
            if (value is int number)
            {
                store.SetInt(key, number);
            }
            else if (value is float real)
            {
                store.Put(new PreferenceEntry(key, PreferenceType.Float, real));
            }
            else
            {
                store.SetString(key, Convert.ToString(value, CultureInfo.InvariantCulture)!);
            }
        }
        return this;
    }

    /// <summary>The JSON int array text of <paramref name="length"/> entries: <paramref name="start"/>, then zeros.</summary>
    public static string IntArray(int length, params int[] start) =>
        "[" + string.Join(",", Enumerable.Range(0, length).Select(i => i < start.Length ? start[i] : 0)) + "]";

    /// <summary>
    /// Best stars per level that add up to <paramref name="total"/>: three a level, the rest on the last, after
    /// <paramref name="skip"/> levels of none. A saved star total must agree with the bests, or the load repairs it.
    /// </summary>
    public static int[] StarsAddingUpTo(int total, int skip = 0) =>
        [.. Enumerable.Repeat(0, skip), .. Enumerable.Repeat(3, total / 3), .. (total % 3 > 0 ? new[] { total % 3 } : [])];

    /// <summary>The keys written since the first <paramref name="skip"/> writes.</summary>
    public IEnumerable<string> WritesAfter(int skip) => prefs.Writes.Skip(skip);

    public bool Logged(LogLevel level, params string[] fragments) => log.Contains(level, fragments);

    public void Dispose()
    {
        logCapture.Dispose();
        entered.Dispose();
    }

    /// <summary>
    /// A playable table of <paramref name="count"/> levels: two dots, a hint and one square each.
    /// Level n's first dot stands at x = n / 100, so a test can tell the levels apart.
    /// </summary>
    public static string LevelTable(int count)
    {
        var text = new StringBuilder("[");
        for (int n = 1; n <= count; n++)
        {
            string x = (n / 100f).ToString(CultureInfo.InvariantCulture);
            text.Append(n > 1 ? "," : "")
                .Append($$"""{"dots":[{"type":"Dot","x":{{x}},"y":1},{"x":2,"y":1}],"hints":[{"x":0,"y":1}],"shapes":[{"type":"Square","x":0,"y":3,"rotation":0,"scale":1}]}""");
        }
        return text.Append(']').ToString();
    }

    /// <summary><paramref name="count"/> themes; theme t's background has a red channel of t / 255, so a test can tell the themes apart.</summary>
    public static string ThemeTable(int count)
    {
        var text = new StringBuilder("[");
        for (int t = 0; t < count; t++)
        {
            text.Append(t > 0 ? "," : "")
                .Append($$"""{"background":"#{{t:X2}}0000","shadow":"#00000040","dots":["#FF0000","#00FF00"],"shapes":[{"type":"Square","foreground":"#FFFFFF","frame":"#000000"}]}""");
        }
        return text.Append(']').ToString();
    }
}
