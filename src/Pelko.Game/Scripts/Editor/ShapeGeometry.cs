using System.Numerics;

namespace Pelko;

/// <summary>
/// Where a shape of a level lies, in level units, as the builder places it: its outline (a positive rotation turns
/// clockwise, a Rectangle is scale × ratio wide), its bounds, and how far a point is from it.
/// </summary>
public static class ShapeGeometry
{
    /// <summary>The outline of an obstacle in level coordinates; a Circle gives none (it is round).</summary>
    public static Vector2[] Outline(ShapeData shape, ShapeType type)
    {
        if (type is ShapeType.Circle or ShapeType.Star)
        {
            return [];
        }
        var size = ShapeOutline.Size(shape, type);
        float radians = ShapeOutline.Radians(shape);
        var centre = new Vector2(shape.x, shape.y);
        return ShapeOutline.For(type).points.Select(p => ShapeOutline.Place(p, centre, size, radians)).ToArray();
    }

    /// <summary>The smallest and largest level coordinates the shape covers (a star: its picture).</summary>
    public static (Vector2 min, Vector2 max) Bounds(ShapeData shape, ShapeType type)
    {
        var centre = new Vector2(shape.x, shape.y);
        if (type is ShapeType.Circle or ShapeType.Star)
        {
            var r = new Vector2(type == ShapeType.Star ? EditorRules.StarRadius : 0.5f * MathF.Abs(shape.scale));
            return (centre - r, centre + r);
        }
        var outline = Outline(shape, type);
        return (outline.Aggregate(Vector2.Min), outline.Aggregate(Vector2.Max));
    }

    /// <summary>How far <paramref name="point"/> is from the obstacle's edge; 0 on or inside it.</summary>
    public static float DistanceTo(ShapeData shape, ShapeType type, Vector2 point)
    {
        var centre = new Vector2(shape.x, shape.y);
        if (type == ShapeType.Circle)
        {
            return MathF.Max(0f, Vector2.Distance(point, centre) - 0.5f * MathF.Abs(shape.scale));
        }
        if (type == ShapeType.Star)
        {
            return MathF.Max(0f, Vector2.Distance(point, centre) - EditorRules.StarRadius);
        }
        return PlaneGeometry.DistanceToPolygon(point, Outline(shape, type));
    }
}
