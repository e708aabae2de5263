namespace Pelko;

/// <summary>
/// The event bus: four typed events that any code fires and many listeners join, and the
/// callbacks that the one component able to do the job joins. Everything is synchronous.
/// The scene creates the bus before every component that joins or fires it; a second bus in the
/// same scene stands down and leaves the first one's events as they are.
/// </summary>
public sealed class EventManager : Behaviour
{
    private readonly Event.Game game = new();
    private readonly Event.UIRefresh uiRefresh = new();
    private readonly Event.PopUp popUp = new();
    private readonly Event.EarningCollection earningCollection = new();

    /// <summary>Tear down and reload the current level (keepLine, sendAnalytics).</summary>
    public Action<bool, bool>? onResetGame;

    /// <summary>Restart the current level (keepLine, sendAnalytics).</summary>
    public Action<bool, bool>? onRestartLevel;

    /// <summary>Open the menu on the level section (ScrollToLastSet).</summary>
    public Action<bool>? onShowLevelMenu;

    /// <summary>Show a message box.</summary>
    public Action<string>? onShowAlert;

    /// <summary>A run of one of the player's own levels ended and the player left its result; the engine is back on the packaged level.</summary>
    public Action<OwnLevelOutcome>? onOwnLevelEnded;

    /// <summary>The current game's bus.</summary>
    public static EventManager Instance => Scene.HasCurrent && Scene.Current.Singletons.Find<EventManager>() is { } bus
        ? bus
        : throw new InvalidOperationException("EventManager.Instance was used before the event bus was created; the scene must create the bus first.");

    /// <summary>Whether the current game has a bus whose object still exists.</summary>
    public static bool HasInstance => Scene.HasCurrent && Scene.Current.Singletons.Find<EventManager>() is not null;

    public static Event.Game gameEvent => Instance.game;

    public static Event.UIRefresh uiRefreshEvent => Instance.uiRefresh;

    public static Event.PopUp popUpEvent => Instance.popUp;

    public static Event.EarningCollection earningCollectionEvent => Instance.earningCollection;

    public void SendEvent(Event.Game.Type eventType) => game.Invoke(eventType);

    public void SendEvent(Event.UIRefresh.Type refreshType) => uiRefresh.Invoke(refreshType);

    public void SendEvent(PopUp.Type type, bool show, float delay) => popUp.Invoke(type, show, delay);

    public void SendEvent(Event.EarningCollection.Type eventType) => earningCollection.Invoke(eventType);

    protected override void Awake() => ClaimSingle<EventManager>();
}
