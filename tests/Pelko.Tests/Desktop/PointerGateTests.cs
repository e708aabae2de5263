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

        Assert.Equal(new PointerSample(false, new Vector2(203, 360)), gate.Next(false, new Vector2(640, 360), Area));
        Assert.Equal(new PointerSample(true, new Vector2(203, 360)), gate.Next(true, new Vector2(640, 360), Area));
        Assert.Equal(new PointerSample(true, new Vector2(405, 720)), gate.Next(true, new Vector2(1000, -50), Area));
        Assert.Equal(new PointerSample(false, new Vector2(405, 720)), gate.Next(false, new Vector2(1000, -50), Area));
    }

    [Fact]
    public void APressThatStartsInTheBarsStaysIgnoredUntilReleasedEvenOverThePlayArea()
    {
        var gate = new PointerGate();

        Assert.Equal(new PointerSample(false, new Vector2(0, 360)), gate.Next(true, new Vector2(100, 360), Area));
        Assert.False(gate.Next(true, new Vector2(640, 360), Area).isDown);
        Assert.False(gate.Next(false, new Vector2(640, 360), Area).isDown);
        Assert.True(gate.Next(true, new Vector2(640, 360), Area).isDown);
    }

    [Fact]
    public void AWindowWithoutAPlayAreaHasNoPointerDown()
    {
        var gate = new PointerGate();

        Assert.False(gate.Next(true, new Vector2(10, 10), default).isDown);
        Assert.False(gate.Next(true, new Vector2(640, 360), Area).isDown);
    }
}
