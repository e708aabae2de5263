using System.Numerics;

namespace Pelko;

/// <summary>
/// Casts the long flat shadows of a level's shapes: from the two outline points that stand farthest
/// out across the light, parallel to the light, down to the world line y = 0.
/// </summary>
public sealed class Shadows : Behaviour
{
    // Half the height of the light line through a shadow centre; far beyond any shape's size.
    private const float LightLineHalfLength = 3.5f;

    public Material? shadowMaterial;

    /// <summary>Degrees between the light direction and the downward vertical; positive lights fall to the right.</summary>
    public float shadowAngle = 30f;

    /// <summary>
    /// Makes one "Shadow" child for a shape's world outline (three points or more) around its world shadow centre.
    /// </summary>
    public void Add(Vector2[] points, Vector2 center, Color color)
    {
        var polygon = ShadowPolygon(points, center);
        var shadowObject = new GameObject(scene, "Shadow");
        var shadow = shadowObject.AddComponent<Shadow>();
        shadow.color = color;
        shadow.mainMaterial = shadowMaterial;
        // Keeping the world position leaves it at the world origin unturned, so the polygon is its mesh.
        shadowObject.transform.SetParent(transform, worldPositionStays: true);
        shadow.vertices2D = polygon;
    }

    /// <summary>
    /// The four corners of the shadow: the farthest point P0, P0 and the second farthest P1 moved along the
    /// light to y = 0, then P1. Of equal distances the point that came first stays the farther one.
    /// </summary>
    internal Vector2[] ShadowPolygon(Vector2[] points, Vector2 center)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException($"A shadow needs an outline of two points or more, not {points.Length}.", nameof(points));
        }
        float a = LightSlope();
        var start = new Vector2(center.X - a * LightLineHalfLength, center.Y + LightLineHalfLength);
        var end = new Vector2(center.X + a * LightLineHalfLength, center.Y - LightLineHalfLength);
        var far = new List<(Vector2 point, float distance)>(2);
        foreach (var p in points)
        {
            var q = NearestPointOnLine(start, end, p);
            float dx = p.X - q.X;
            float dy = p.Y - q.Y;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (far.Count < 2)
            {
                far.Add((p, d));
            }
            else if (d > far[1].distance)
            {
                far[1] = (p, d);
            }
            if (far.Count == 2 && far[1].distance > far[0].distance)
            {
                (far[0], far[1]) = (far[1], far[0]);
            }
        }
        var p0 = far[0].point;
        var p1 = far[1].point;
        return
        [
            p0,
            new Vector2(p0.X + a * p0.Y, 0f),
            new Vector2(p1.X + a * p1.Y, 0f),
            p1,
        ];
    }

    /// <summary>The point of the segment start–end nearest to <paramref name="pnt"/>.</summary>
    public static Vector2 NearestPointOnLine(Vector2 start, Vector2 end, Vector2 pnt)
    {
        var dir = end - start;
        float len = MathF.Sqrt(dir.X * dir.X + dir.Y * dir.Y);
        dir = len > 0.00001f ? new Vector2(dir.X / len, dir.Y / len) : Vector2.Zero;
        float t = Math.Clamp((pnt.X - start.X) * dir.X + (pnt.Y - start.Y) * dir.Y, 0f, len);
        return start + dir * t;
    }

    /// <summary>Light travels along (a, −1).</summary>
    private float LightSlope() => MathF.Tan(shadowAngle * 3.1415927f / 180f);
}
