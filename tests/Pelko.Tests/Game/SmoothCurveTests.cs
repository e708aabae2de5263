/*
 * Pins down how Utilities samples a Bezier curve: how many points a smoothness gives, where they
 * lie, and that the list and array forms agree. The Curves table feeds one theory, with Segment
 * building the expected points for straight lines; a separate fact covers empty input and planar
 * distance.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

public sealed class SmoothCurveTests
{
    private static readonly Vector3 origin = Vector3.Zero;
    private static readonly Vector3 unitX = Vector3.UnitX;

    /// <summary>
    /// Smoothness 2.5 rounds to 2 and 3.5 to 4, so two control points give 4 and 8 samples; 0.3 is
    /// raised to 1 and gives 2. With three control points the middle sample is at t = 0.5: half of
    /// (1, 1) plus a quarter of (2, 0) is (1, 0.5).
    /// </summary>
    public static TheoryData<Vector3[], float, Vector3[]> Curves => new()
    {
        // k = max(smoothness, 1) rounded half to even; m = n × k points, both ends included.
        { [origin, unitX], 2f, Segment(4) },
        { [origin, unitX], 1f, [origin, unitX] },
        { [origin, unitX], 0.3f, Segment(2) },
        { [origin, unitX], 1.4f, Segment(2) },
        { [origin, unitX], 1.5f, Segment(4) },
        { [origin, unitX], 2.5f, Segment(4) },
        { [origin, unitX], 3.5f, Segment(8) },
        { [origin, new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1f, [origin, new Vector3(1, 0.5f, 0), new Vector3(2, 0, 0)] },
        { [new Vector3(3, 4, 5)], 3f, [new Vector3(3, 4, 5), new Vector3(3, 4, 5), new Vector3(3, 4, 5)] },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void SamplesTheBezierCurveEvenlyFromEndToEnd(Vector3[] controlPoints, float smoothness, Vector3[] expected)
    {
        var list = Utilities.MakeSmoothCurveList(controlPoints, smoothness);
        var array = Utilities.MakeSmoothCurve(controlPoints, smoothness);

        Assert.Equal(expected.Length, list.Count);
        Assert.Equal(list, array);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], list[i]) < 1e-6f, $"point {i}: expected {expected[i]}, got {list[i]}");
        }
        // The ends are the end control points exactly, not merely close to them.
        Assert.Equal(controlPoints[0], list[0]);
        Assert.Equal(controlPoints[^1], list[^1]);
    }

    [Fact]
    public void AnEmptyCurveIsRefusedAndDistanceIsPlanar()
    {
        // Assert.Throws accepts exactly ArgumentException; a derived type would fail.
        Assert.Throws<ArgumentException>(() => Utilities.MakeSmoothCurveList([], 2f));
        Assert.Equal(5f, Utilities.Distance(new Vector2(0, 0), new Vector2(3, 4)));
    }

    /// <summary>
    /// Needs a count of at least 2, since it divides by count − 1: Segment(4) gives x = 0, 1/3,
    /// 2/3, 1.
    /// </summary>
    private static Vector3[] Segment(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i / (float)(count - 1), 0, 0)).ToArray();
}
