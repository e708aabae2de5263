/*
 * Feeds PointerGate a series of button states and window positions and checks the pointer events
 * it adds to a list. The gate remembers earlier reads, so the order of calls within a test
 * matters. Positions come out in play area pixels: window (640, 360) is (203, 360).
 */
using System.Numerics;
using Pelko.Desktop;

namespace Pelko.Tests.Desktop;

public sealed class PointerGateTests
{
    // A 1280 x 720 window: the play area stands between the bars, from x = 437 to 842.
    private static readonly PlayArea Area = new(437, 0, 405, 720);

    [Fact]
    public void APressOnThePlayAreaHoldsThroughADragOffItAndEndsOnRelease()
    {
        var gate = new PointerGate();

        Assert.Equal([PointerEvent.Move(new Vector2(203, 360))], Next(gate, false, new Vector2(640, 360)));
        Assert.Equal([PointerEvent.Press(new Vector2(203, 360))], Next(gate, true, new Vector2(640, 360)));
        // The position is clamped to the play area: 1000 - 437 = 563 becomes 405, and 720 + 50 =
        // 770 becomes 720.
        Assert.Equal([PointerEvent.Move(new Vector2(405, 720))], Next(gate, true, new Vector2(1000, -50)));
        Assert.Equal([PointerEvent.Release(new Vector2(405, 720))], Next(gate, false, new Vector2(1000, -50)));
    }

    [Fact]
    public void APressThatStartsInTheBarsStaysIgnoredUntilReleasedEvenOverThePlayArea()
    {
        var gate = new PointerGate();

        Assert.Equal([PointerEvent.Move(new Vector2(0, 360))], Next(gate, true, new Vector2(100, 360)));
        Assert.Equal([PointerEvent.Move(new Vector2(203, 360))], Next(gate, true, new Vector2(640, 360)));
        // The ignored press was not reported, so its release is not either. This read frees the
        // gate to accept the next press.
        Assert.Empty(Next(gate, false, new Vector2(640, 360)));
        Assert.Equal([PointerEvent.Press(new Vector2(203, 360))], Next(gate, true, new Vector2(640, 360)));
    }

    [Fact]
    public void APressAndReleaseReadTogetherMakeBothEvents()
    {
        var gate = new PointerGate();
        var events = new List<PointerEvent>();

        // Both reads add to the same list, which shows that the gate appends and keeps what is
        // there.
        gate.Next(true, new Vector2(640, 360), Area, events);
        gate.Next(false, new Vector2(640, 360), Area, events);

        Assert.Equal([PointerEvent.Move(new Vector2(203, 360)), PointerEvent.Press(new Vector2(203, 360)), PointerEvent.Release(new Vector2(203, 360))], events);
    }

    [Fact]
    public void AWindowWithoutAPlayAreaLetsGoAndHasNoPointerDown()
    {
        var gate = new PointerGate();
        Next(gate, true, new Vector2(640, 360));

        // The default PlayArea is empty, so the release carries the last position known from
        // before.
        Assert.Equal([PointerEvent.Release(new Vector2(203, 360))], Next(gate, true, new Vector2(10, 10), new PlayArea()));
        // The button has been down throughout, so the area coming back must not count as a new
        // press.
        Assert.DoesNotContain(Next(gate, true, new Vector2(640, 360)), e => e.kind == PointerEventKind.Press);
    }

    /// <summary>
    /// Uses a fresh list per call, so an assertion sees the events of that one read.
    /// </summary>
    private static List<PointerEvent> Next(PointerGate gate, bool pressed, Vector2 windowPixel, PlayArea? area = null)
    {
        var events = new List<PointerEvent>();
        gate.Next(pressed, windowPixel, area ?? Area, events);
        return events;
    }
}
