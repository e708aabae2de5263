namespace Pelko.ArtGen.Drawing;

/// <summary>
/// A 2D region given by a signed distance (negative inside, in design units) and a box that holds it.
/// Combinators keep the distance close to exact near the edge, which is all the coverage estimate needs.
/// </summary>
public sealed class Shape
{
    private readonly Func<float, float, float> distance;

    public Shape(Func<float, float, float> distance, Bounds bounds)
    {
        this.distance = distance;
        Bounds = bounds;
    }

    public Bounds Bounds { get; }

    public float Distance(float x, float y) => distance(x, y);

    public static Shape operator |(Shape a, Shape b) =>
        new((x, y) => MathF.Min(a.distance(x, y), b.distance(x, y)), a.Bounds.Union(b.Bounds));

    public static Shape operator &(Shape a, Shape b) =>
        new((x, y) => MathF.Max(a.distance(x, y), b.distance(x, y)), a.Bounds.Intersect(b.Bounds));

    public static Shape operator -(Shape a, Shape b) =>
        new((x, y) => MathF.Max(a.distance(x, y), -b.distance(x, y)), a.Bounds);

    public Shape Grow(float r) => new((x, y) => distance(x, y) - r, Bounds.Expand(MathF.Max(0f, r)));

    /// <summary>A band of the given width centred on this shape's edge.</summary>
    public Shape Ring(float width) => new((x, y) => MathF.Abs(distance(x, y)) - width * 0.5f, Bounds.Expand(width * 0.5f));

    public Shape Move(float dx, float dy) => new((x, y) => distance(x - dx, y - dy), Bounds.Move(dx, dy));

    public Shape Rotate(float degrees, float cx, float cy)
    {
        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(-radians);
        return new Shape(
            (x, y) => distance(cx + (x - cx) * cos - (y - cy) * sin, cy + (x - cx) * sin + (y - cy) * cos),
            Bounds.Rotate(radians, cx, cy));
    }

    public Shape Scale(float s, float cx, float cy) =>
        new((x, y) => distance(cx + (x - cx) / s, cy + (y - cy) / s) * s,
            new Bounds(cx + (Bounds.MinX - cx) * s, cy + (Bounds.MinY - cy) * s, cx + (Bounds.MaxX - cx) * s, cy + (Bounds.MaxY - cy) * s));

    /// <summary>The mirror image across the vertical line x = cx.</summary>
    public Shape MirrorX(float cx) =>
        new((x, y) => distance(2f * cx - x, y), new Bounds(2f * cx - Bounds.MaxX, Bounds.MinY, 2f * cx - Bounds.MinX, Bounds.MaxY));

    /// <summary>This shape together with its mirror image, for symmetric ears, eyes and cheeks.</summary>
    public Shape Symmetric(float cx = 128f) => this | MirrorX(cx);

    /// <summary>A union that melts the two shapes together over a distance k, for blobby bodies.</summary>
    public Shape Blend(Shape other, float k) =>
        new((x, y) =>
        {
            var a = distance(x, y);
            var b = other.distance(x, y);
            var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
            return b + (a - b) * h - k * h * (1f - h);
        }, Bounds.Union(other.Bounds).Expand(k));

    /// <summary>Adds a small wave to the edge, for fur and wool.</summary>
    public Shape Wobble(float amplitude, float frequency) =>
        new((x, y) => distance(x, y) + amplitude * MathF.Sin(x * frequency) * MathF.Sin(y * frequency), Bounds.Expand(amplitude));
}
