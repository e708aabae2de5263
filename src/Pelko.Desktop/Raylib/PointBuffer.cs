using System.Numerics;

namespace Pelko.Desktop;

/// <summary>A reusable list of points that drops a point landing on the one before it, so edges never have zero length.</summary>
internal sealed class PointBuffer
{
    private Vector2[] points = new Vector2[64];
    private float minimumGapSquared;

    public int Count { get; private set; }
    public ReadOnlySpan<Vector2> Span => points.AsSpan(0, Count);

    /// <summary>Empties the buffer; points closer than <paramref name="minimumGap"/> to the previous one are dropped.</summary>
    public void Clear(float minimumGap)
    {
        Count = 0;
        minimumGapSquared = minimumGap * minimumGap;
    }

    public void Add(Vector2 point)
    {
        if (Count > 0 && Vector2.DistanceSquared(points[Count - 1], point) < minimumGapSquared)
        {
            return;
        }
        if (Count == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
        }
        points[Count++] = point;
    }

    /// <summary>For closed outlines: the last point is dropped when it meets the first.</summary>
    public void Close()
    {
        while (Count > 1 && Vector2.DistanceSquared(points[Count - 1], points[0]) < minimumGapSquared)
        {
            Count--;
        }
    }
}
