using Pelko.Desktop;

namespace Pelko.Tests.Desktop;

public sealed class MissedPressCounterTests
{
    /// <summary>
    /// Per read: raw presses from the display, press edges from the window's state, and the taps to put back.
    /// "2/1 -> 0" reads: two raw presses and one edge arrived, no tap is missed yet.
    /// </summary>
    [Theory]
    [InlineData("a press seen by both at once", "1/1 -> 0", "0/0 -> 0")]
    [InlineData("the edge before its raw press", "0/1 -> 0", "1/0 -> 0", "0/0 -> 0")]
    [InlineData("the raw press before its edge", "1/0 -> 0", "0/1 -> 0", "0/0 -> 0")]
    [InlineData("a tap the state missed", "1/0 -> 0", "0/0 -> 1", "0/0 -> 0")]
    [InlineData("two taps missed at once", "2/0 -> 0", "0/0 -> 2")]
    [InlineData("a missed tap beside a seen press", "2/1 -> 0", "0/0 -> 1")]
    [InlineData("an edge the raw count never had is forgotten", "0/1 -> 0", "0/0 -> 0", "1/0 -> 0", "0/0 -> 1")]
    [InlineData("a steady stream of seen presses", "1/1 -> 0", "1/1 -> 0", "1/1 -> 0", "0/0 -> 0")]
    [InlineData("a steady stream one read apart", "1/0 -> 0", "1/1 -> 0", "1/1 -> 0", "0/1 -> 0", "0/0 -> 0")]
    public void OnlyPressesStillUnmatchedAReadAfterArrivingAreMissed(string label, params string[] reads)
    {
        _ = label;
        var counter = new MissedPressCounter();
        foreach (string read in reads)
        {
            var parts = read.Split(' ');
            var counts = parts[0].Split('/');
            Assert.True(int.Parse(parts[2]) == counter.Next(int.Parse(counts[0]), int.Parse(counts[1])), $"{label}: read {read}");
        }
    }
}
