using System.Numerics;

namespace Pelko.Desktop;

/// <summary>
/// Outlines of the vector sprite shapes, built in drawing coordinates through the object's full matrix, so
/// rotation and uneven scale bend them the way they bend the object. Curves get as many points as their size
/// on screen needs to look round.
/// </summary>
internal static class ShapeOutlines
{
    // How far, in pixels, a chord may fall inside the true curve.
    private const float ChordTolerancePixels = 0.125f;
    private const int MaximumSegments = 1024;

    /// <summary>Segments for an arc of <paramref name="angle"/> radians at a radius of <paramref name="radiusPixels"/>.</summary>
    public static int ArcSegments(float radiusPixels, float angle, int minimum)
    {
        float angleAbs = MathF.Abs(angle);
        float step = radiusPixels <= ChordTolerancePixels
            ? MathF.PI / 2f
            : 2f * MathF.Acos(1f - ChordTolerancePixels / radiusPixels);
        int segments = (int)MathF.Ceiling(angleAbs / MathF.Max(step, 1e-3f));
        return Math.Clamp(segments, minimum, MaximumSegments);
    }

    /// <summary>An ellipse in general: the circle of <paramref name="radius"/> around the local origin, through <paramref name="m"/>.</summary>
    public static void Circle(PointBuffer into, in Matrix3x2 m, float radius, float pixel)
    {
        var centre = m.Translation;
        var axisX = new Vector2(m.M11, m.M12) * radius;
        var axisY = new Vector2(m.M21, m.M22) * radius;
        float radiusPixels = MathF.Max(axisX.Length(), axisY.Length()) / pixel;
        int segments = ArcSegments(radiusPixels, 2f * MathF.PI, minimum: 8);
        float step = 2f * MathF.PI / segments;
        for (int i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * step);
            into.Add(centre + axisX * cos + axisY * sin);
        }
        into.Close();
    }

    public static void RoundedBox(PointBuffer into, in Matrix3x2 m, Vector2 size, float cornerRadius, float pixel)
    {
        float halfWidth = size.X * 0.5f;
        float halfHeight = size.Y * 0.5f;
        float radius = Math.Clamp(cornerRadius, 0f, MathF.Min(halfWidth, halfHeight));
        if (radius <= 0f)
        {
            into.Add(Vector2.Transform(new Vector2(halfWidth, halfHeight), m));
            into.Add(Vector2.Transform(new Vector2(-halfWidth, halfHeight), m));
            into.Add(Vector2.Transform(new Vector2(-halfWidth, -halfHeight), m));
            into.Add(Vector2.Transform(new Vector2(halfWidth, -halfHeight), m));
            into.Close();
            return;
        }
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        int segments = ArcSegments(radius * scale / pixel, MathF.PI / 2f, minimum: 2);
        float inX = halfWidth - radius;
        float inY = halfHeight - radius;
        Corner(into, m, new Vector2(inX, inY), radius, 0f, segments);
        Corner(into, m, new Vector2(-inX, inY), radius, MathF.PI / 2f, segments);
        Corner(into, m, new Vector2(-inX, -inY), radius, MathF.PI, segments);
        Corner(into, m, new Vector2(inX, -inY), radius, 1.5f * MathF.PI, segments);
        into.Close();
    }

    public static void Polygon(PointBuffer into, in Matrix3x2 m, IReadOnlyList<Vector2> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            into.Add(Vector2.Transform(points[i], m));
        }
        into.Close();
    }

    private static void Corner(PointBuffer into, in Matrix3x2 m, Vector2 centre, float radius, float startAngle, int segments)
    {
        float step = MathF.PI / 2f / segments;
        for (int i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(startAngle + i * step);
            into.Add(Vector2.Transform(centre + new Vector2(cos, sin) * radius, m));
        }
    }
}
