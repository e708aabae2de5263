/*
 * Tracks how far a shape can reach as shapes are combined and transformed. Shape derives a new box
 * with each operation, and Canvas.Fill intersects the result with the visible area to limit its
 * pixel loops.
 */
namespace Pelko.ArtGen.Drawing;

/// <summary>A conservative axis-aligned box around a shape, so fills only visit pixels that can be touched.</summary>
public readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>
    /// For shapes without an edge to their extent, such as half planes and stripes.
    /// </summary>
    public static readonly Bounds Infinite = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public Bounds Union(Bounds o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>
    /// Boxes that don't overlap give a minimum above the maximum, which Canvas.Fill treats as
    /// nothing to draw.
    /// </summary>
    public Bounds Intersect(Bounds o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public Bounds Expand(float r) => new(MinX - r, MinY - r, MaxX + r, MaxY + r);

    public Bounds Move(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);

    public bool IsFinite => float.IsFinite(MinX) && float.IsFinite(MinY) && float.IsFinite(MaxX) && float.IsFinite(MaxY);

    /// <summary>The box around this box after a rotation about (cx, cy).</summary>
    public Bounds Rotate(float radians, float cx, float cy)
    {
        // Rotating infinite corners would produce NaN, so an unbounded box stays unbounded.
        if (!IsFinite)
        {
            return Infinite;
        }
        var (sin, cos) = MathF.SinCos(radians);
        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxY = float.NegativeInfinity;
        // The extremes of the turned corners enclose the whole box; a 2 by 2 square turned 45
        // degrees needs about 2.83 each way.
        foreach (var (x, y) in new[] { (MinX, MinY), (MaxX, MinY), (MinX, MaxY), (MaxX, MaxY) })
        {
            var rx = cx + (x - cx) * cos - (y - cy) * sin;
            var ry = cy + (x - cx) * sin + (y - cy) * cos;
            minX = MathF.Min(minX, rx);
            minY = MathF.Min(minY, ry);
            maxX = MathF.Max(maxX, rx);
            maxY = MathF.Max(maxY, ry);
        }
        return new Bounds(minX, minY, maxX, maxY);
    }
}
