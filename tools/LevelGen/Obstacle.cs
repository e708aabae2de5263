using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>
/// One obstacle as the level table stores it. Rotation is in degrees, positive turning clockwise; a Rectangle is
/// scale × ratio wide and scale high. Values are rounded as they are written, so every check sees the stored level.
/// </summary>
internal sealed record Obstacle
{
    private static readonly Vector2[] square = [new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)];
    private static readonly Vector2[] rightTriangle = [new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)];
    private static readonly Vector2[] equTriangle = [new(0f, 0.5f), new(0.43f, -0.25f), new(-0.43f, -0.25f)];
    private static readonly Vector2[] hexagon =
        [new(0f, 0.5f), new(0.43f, 0.25f), new(0.43f, -0.25f), new(0f, -0.5f), new(-0.43f, -0.25f), new(-0.43f, 0.25f)];

    public Obstacle(ShapeKind kind, Vector2 centre, float rotation, float scale, float ratio = 0f)
    {
        this.kind = kind;
        this.centre = Units.Round(centre);
        this.rotation = Units.NormalAngle(MathF.Round(rotation));
        this.scale = MathF.Round(scale * 100f) / 100f;
        this.ratio = kind == ShapeKind.Rectangle ? MathF.Round(ratio * 100f) / 100f : 0f;
    }

    public ShapeKind kind { get; }
    public Vector2 centre { get; }
    public float rotation { get; }
    public float scale { get; }
    public float ratio { get; }

    /// <summary>Radius of the circle collider, or 0 for a polygon.</summary>
    public float circleRadius => kind == ShapeKind.Circle ? 0.5f * scale : 0f;

    /// <summary>How far the obstacle reaches from its centre in any direction.</summary>
    public float reach => kind == ShapeKind.Circle ? circleRadius : Outline().Max(p => Vector2.Distance(p, centre));

    /// <summary>The collider outline in level coordinates (a circle gives its centre only).</summary>
    public Vector2[] Outline()
    {
        if (kind == ShapeKind.Circle)
        {
            return [centre];
        }
        var size = new Vector2(kind == ShapeKind.Rectangle ? scale * ratio : scale, scale);
        var turn = Matrix3x2.CreateRotation(-rotation * MathF.PI / 180f);
        var unit = kind switch
        {
            ShapeKind.Triangle => rightTriangle,
            ShapeKind.EquTriangle => equTriangle,
            ShapeKind.Hexagon => hexagon,
            _ => square,
        };
        return unit.Select(p => centre + Vector2.Transform(p * size, turn)).ToArray();
    }

    /// <summary>The smallest and largest level coordinates the obstacle covers.</summary>
    public (Vector2 min, Vector2 max) Bounds()
    {
        if (kind == ShapeKind.Circle)
        {
            var r = new Vector2(circleRadius);
            return (centre - r, centre + r);
        }
        var outline = Outline();
        return (outline.Aggregate(Vector2.Min), outline.Aggregate(Vector2.Max));
    }

    /// <summary>The distance from a point to the obstacle's edge; 0 inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        if (kind == ShapeKind.Circle)
        {
            return MathF.Max(0f, Vector2.Distance(point, centre) - circleRadius);
        }
        return PlaneGeometry.DistanceToPolygon(point, Outline());
    }

    /// <summary>The distance from a segment to the obstacle's edge; 0 when they meet.</summary>
    public float DistanceTo(Vector2 a, Vector2 b)
    {
        if (kind == ShapeKind.Circle)
        {
            return MathF.Max(0f, PlaneGeometry.DistanceToSegment(centre, a, b) - circleRadius);
        }
        var outline = Outline();
        if (PlaneGeometry.Contains(outline, a) || PlaneGeometry.Contains(outline, b))
        {
            return 0f;
        }
        float best = float.MaxValue;
        for (int i = 0; i < outline.Length; i++)
        {
            best = MathF.Min(best, Geometry.SegmentToSegment(a, b, outline[i], outline[(i + 1) % outline.Length]));
        }
        return best;
    }

    /// <summary>The gap between two obstacles' edges (0 when they touch or overlap), measured on their outlines.</summary>
    public float DistanceTo(Obstacle other)
    {
        if (kind == ShapeKind.Circle && other.kind == ShapeKind.Circle)
        {
            return MathF.Max(0f, Vector2.Distance(centre, other.centre) - circleRadius - other.circleRadius);
        }
        if (kind == ShapeKind.Circle)
        {
            return other.DistanceTo(this);
        }
        var outline = Outline();
        float best = float.MaxValue;
        for (int i = 0; i < outline.Length; i++)
        {
            best = MathF.Min(best, other.DistanceTo(outline[i], outline[(i + 1) % outline.Length]));
        }
        return other.kind == ShapeKind.Circle || !PlaneGeometry.Contains(other.Outline(), outline[0]) ? best : 0f;
    }

    /// <summary>The obstacle seen in a mirror standing on the y axis.</summary>
    public Obstacle MirroredX() => new(kind, new Vector2(-centre.X, centre.Y), kind switch
    {
        // The right angle at the top right moves to the top left: a quarter turn the other way.
        ShapeKind.Triangle => -90f - rotation,
        _ => -rotation,
    }, scale, ratio);

    /// <summary>The obstacle seen in a mirror lying on the horizontal line y = <paramref name="axis"/>.</summary>
    public Obstacle FlippedY(float axis) => new(kind, new Vector2(centre.X, 2f * axis - centre.Y), kind switch
    {
        ShapeKind.Triangle => 90f - rotation,
        ShapeKind.EquTriangle => 180f - rotation,
        _ => -rotation,
    }, scale, ratio);

    public Obstacle Moved(Vector2 by) => new(kind, centre + by, rotation, scale, ratio);
}
