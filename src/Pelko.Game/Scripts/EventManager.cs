namespace Pelko;

/// <summary>
/// The event bus: four typed events that any code fires and many listeners join, and four
/// callbacks that the one component able to do the job joins. Everything is synchronous.
/// The scene creates the bus before every component that joins or fires it.
/// </summary>
public sealed class EventManager : Behaviour
{
    private static EventManager? instance;
    private static Event.Game? game;
    private static Event.UIRefresh? uiRefresh;
    private static Event.PopUp? popUp;
    private static Event.EarningCollection? earningCollection;

    /// <summary>Tear down and reload the current level (keepLine, sendAnalytics).</summary>
    public Action<bool, bool>? onResetGame;

    /// <summary>Restart the current level (keepLine, sendAnalytics).</summary>
    public Action<bool, bool>? onRestartLevel;

    /// <summary>Open the menu on the level section (ScrollToLastSet).</summary>
    public Action<bool>? onShowLevelMenu;

    /// <summary>Show a message box.</summary>
    public Action<string>? onShowAlert;

    public static EventManager Instance => instance ?? throw NotCreated(nameof(Instance));

    /// <summary>Whether a bus is registered and its object still exists.</summary>
    public static bool HasInstance => instance is { gameObject.isDestroyed: false };

    public static Event.Game gameEvent => game ?? throw NotCreated(nameof(gameEvent));

    public static Event.UIRefresh uiRefreshEvent => uiRefresh ?? throw NotCreated(nameof(uiRefreshEvent));

    public static Event.PopUp popUpEvent => popUp ?? throw NotCreated(nameof(popUpEvent));

    public static Event.EarningCollection earningCollectionEvent => earningCollection ?? throw NotCreated(nameof(earningCollectionEvent));

    public void SendEvent(Event.Game.Type eventType) => gameEvent.Invoke(eventType);

    public void SendEvent(Event.UIRefresh.Type refreshType) => uiRefreshEvent.Invoke(refreshType);

    public void SendEvent(PopUp.Type type, bool show, float delay) => popUpEvent.Invoke(type, show, delay);

    public void SendEvent(Event.EarningCollection.Type eventType) => earningCollectionEvent.Invoke(eventType);

    internal static void ResetForTests()
    {
        instance = null;
        game = null;
        uiRefresh = null;
        popUp = null;
        earningCollection = null;
    }

    protected override void Awake()
    {
        // A bus whose object is gone no longer counts as the registered one.
        if (HasInstance && instance != this)
        {
            scene.Destroy(gameObject);
        }
        else
        {
            instance = this;
        }
        // Either way the events start anew and empty.
        game = new Event.Game();
        uiRefresh = new Event.UIRefresh();
        popUp = new Event.PopUp();
        earningCollection = new Event.EarningCollection();
    }

    private static InvalidOperationException NotCreated(string member) =>
        new($"EventManager.{member} was used before the event bus was created; the scene must create the bus first.");
}
