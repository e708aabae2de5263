/*
 * Pins down how events are delivered: listeners run in joining order before the send returns, a
 * nested firing finishes inside the outer one, and a second bus gives way to the first. Each test
 * makes a bus with CreateBus, adds listeners that write to the list heard, sends events and
 * compares the list. The bus must come first, because the static channels throw until one exists.
 */
using System.Globalization;

namespace Pelko.Tests.Game;

public sealed class EventBusTests : IDisposable
{
    private readonly ServicesTestSetup run = new();
    private Scene scene => run.Scene;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no entries carry over from one
    /// test to the next.
    /// </summary>
    private readonly List<string> heard = [];

    public void Dispose() => run.Dispose();

    [Fact]
    public void ListenersHearEachEventInJoiningOrderBeforeSendReturns()
    {
        var bus = CreateBus();
        EventManager.gameEvent.AddListener(type => heard.Add("a " + type));
        EventManager.gameEvent.AddListener(type => heard.Add("b " + type));
        // The cast compares the combined flags as one number: Header and Earnings together give
        // 68.
        EventManager.uiRefreshEvent.AddListener(flags => heard.Add("refresh " + (int)flags));
        EventManager.popUpEvent.AddListener((type, show, delay) => heard.Add($"popUp {type} {show} {delay.ToString(CultureInfo.InvariantCulture)}"));
        EventManager.earningCollectionEvent.AddListener(type => heard.Add("earning " + type));

        bus.SendEvent(Event.Game.Type.DidPurchaseTip);
        bus.SendEvent(Event.UIRefresh.Type.Header | Event.UIRefresh.Type.Earnings);
        bus.SendEvent(PopUp.Type.LevelComplete, true, 0.5f);
        bus.SendEvent(Event.EarningCollection.Type.None);

        Assert.Equal(["a DidPurchaseTip", "b DidPurchaseTip", "refresh 68", "popUp LevelComplete True 0.5", "earning None"], heard);
    }

    [Fact]
    public void AnEventFiredByAListenerIsHandledInsideTheFirstFiring()
    {
        var bus = CreateBus();
        EventManager.popUpEvent.AddListener((type, show, _) =>
        {
            heard.Add($"popUp {type} {show}");
            // Only the hiding of LevelComplete fires again. The nested LevelUnlocked fails this
            // condition, so the recursion stops one level down.
            if (type == PopUp.Type.LevelComplete && !show)
            {
                bus.SendEvent(PopUp.Type.LevelUnlocked, true, 0);
            }
        });
        EventManager.popUpEvent.AddListener((type, _, _) => heard.Add("second " + type));
        bus.onResetGame += (keepLine, sendAnalytics) =>
        {
            heard.Add($"reset {keepLine} {sendAnalytics}");
            bus.SendEvent(PopUp.Type.LevelComplete, false, 0);
            heard.Add("reset done");
        };

        bus.onResetGame?.Invoke(false, true);

        // The second listener hears LevelUnlocked before LevelComplete, because the nested firing
        // reaches both listeners while the outer one is still inside the first.
        Assert.Equal(
            ["reset False True", "popUp LevelComplete False", "popUp LevelUnlocked True", "second LevelUnlocked", "second LevelComplete", "reset done"],
            heard);
    }

    [Fact]
    public void AListenerJoiningDuringAFiringIsFirstCalledByTheNextOne()
    {
        var bus = CreateBus();
        EventManager.gameEvent.AddListener(_ =>
        {
            heard.Add("first");
            // The count is 1 only in the first firing. In the second it is 2, so "late" joins once
            // and the list ends with a single entry from it.
            if (EventManager.gameEvent.listenerCount == 1)
            {
                EventManager.gameEvent.AddListener(_ => heard.Add("late"));
            }
        });

        bus.SendEvent(Event.Game.Type.ActivateTapBlocker);
        bus.SendEvent(Event.Game.Type.DeactivateTapBlocker);

        Assert.Equal(["first", "first", "late"], heard);
    }

    [Fact]
    public void ASecondBusStandsDownAndLeavesTheFirstBusesListenersInPlace()
    {
        var bus = CreateBus();
        EventManager.gameEvent.AddListener(_ => heard.Add("old listener"));

        var newcomer = CreateBus();
        Assert.Same(bus, EventManager.Instance);
        newcomer.SendEvent(Event.Game.Type.DidPurchaseTip);
        scene.RunFrame(1f / 60f);
        bus.SendEvent(Event.Game.Type.DidPurchaseTip);

        Assert.Same(bus, EventManager.Instance);
        Assert.True(newcomer.gameObject.isDestroyed);
        // Two sends but one entry: the newcomer's send reached no listener.
        Assert.Equal(["old listener"], heard);
    }

    [Fact]
    public void EmptyChannelsDoNothingAndUsingTheBusBeforeItExistsIsReported()
    {
        Assert.Throws<InvalidOperationException>(() => EventManager.gameEvent);
        Assert.Throws<InvalidOperationException>(() => EventManager.Instance);

        var bus = CreateBus();
        bus.SendEvent(Event.UIRefresh.Type.All);
        bus.onShowAlert?.Invoke("nobody listens");

        // 16383 is 2^14 - 1, so All sets the fourteen lowest bits.
        Assert.Equal(16383, (int)Event.UIRefresh.Type.All);
    }

    private EventManager CreateBus() => new GameObject(scene, "EventManager").AddComponent<EventManager>();
}
