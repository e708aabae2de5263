using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// The geometry of a packaged level, as the quick content checks reckon it: the route the run follows when the
/// hint is drawn, the obstacles' outlines, distances from paths to points and outlines, and the play area.
/// </summary>
internal static class LevelGeometry
{
    /// <summary>How close the path must pass a dot to touch it (the touch dots' radius while drawing).</summary>
    private const float DotReach = 0.5f;

    /// <summary>The shapes that stand in the way, every shape type but the star.</summary>
    public static readonly ShapeType[] obstacleTypes =
        [ShapeType.Square, ShapeType.Rectangle, ShapeType.Circle, ShapeType.Triangle, ShapeType.EquTriangle, ShapeType.Hexagon];

    public static float Length(IReadOnlyList<Vector2> path) => Enumerable.Range(1, path.Count - 1).Sum(i => Vector2.Distance(path[i - 1], path[i]));

    /// <summary>
    /// The path the run follows when the player draws the hint: from dot 0 along the hint until the last
    /// untouched dot is reached, then straight onto that dot, which must be where the hint ends.
    /// </summary>
    public static List<Vector2> Route(LevelData level)
    {
        var dots = level.dots.Select(d => new Vector2(d.x, d.y)).ToArray();
        var hint = (level.hints ?? []).Select(h => new Vector2(h.x, h.y)).ToArray();
        Assert.True(hint.Length >= 2, "the level has no hint");
        Assert.Equal(dots[0], hint[0]);
        var touched = new HashSet<int> { 0 };
        var route = new List<Vector2> { hint[0] };
        for (int i = 1; i < hint.Length; i++)
        {
            for (float t = 0.02f; t <= 1f; t += 0.02f)
            {
                var p = Vector2.Lerp(hint[i - 1], hint[i], t);
                route.Add(p);
                for (int d = 0; d < dots.Length; d++)
                {
                    if (!touched.Contains(d) && Vector2.Distance(p, dots[d]) <= DotReach)
                    {
                        touched.Add(d);
                        if (touched.Count == dots.Length)
                        {
                            Assert.Equal(dots[d], hint[^1]);
                            Assert.True(i >= hint.Length - 1, "the path is complete before the hint ends");
                            route.Add(dots[d]);
                            return route;
                        }
                    }
                }
            }
        }
        Assert.Fail($"the hint never touches dot {Enumerable.Range(0, dots.Length).First(d => !touched.Contains(d))}");
        return route;
    }

    /// <summary>Every obstacle's outline in level coordinates: its polygon, or for a circle its centre and radius.</summary>
    public static IEnumerable<ObstacleOutline> Obstacles(LevelData level)
    {
        foreach (var s in level.shapes ?? [])
        {
            var type = Enum.Parse<ShapeType>(s.type!);
            if (type == ShapeType.Star)
            {
                continue;
            }
            var center = new Vector2(s.x, s.y);
            if (type == ShapeType.Circle)
            {
                yield return new ObstacleOutline(type, [center], 0.5f * s.scale);
                continue;
            }
            var size = new Vector2(type == ShapeType.Rectangle ? s.scale * s.ratio : s.scale, s.scale);
            // A positive rotation turns clockwise.
            var turn = Matrix3x2.CreateRotation(-s.rotation * MathF.PI / 180f);
            Vector2[] unit = type switch
            {
                ShapeType.Triangle => [new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)],
                ShapeType.EquTriangle => [new(0, 0.5f), new(0.433f, -0.25f), new(-0.433f, -0.25f)],
                ShapeType.Hexagon => [new(0, 0.5f), new(0.433f, 0.25f), new(0.433f, -0.25f), new(0, -0.5f), new(-0.433f, -0.25f), new(-0.433f, 0.25f)],
                _ => [new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)],
            };
            yield return new ObstacleOutline(type, unit.Select(p => center + Vector2.Transform(p * size, turn)).ToArray(), 0);
        }
    }

    public static float DistanceToPath(IReadOnlyList<Vector2> path, Vector2 point)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            best = MathF.Min(best, PlaneGeometry.DistanceToSegment(point, path[i - 1], path[i]));
        }
        return best;
    }

    public static float DistanceToPath(IReadOnlyList<Vector2> path, ObstacleOutline outline)
    {
        if (outline.circleRadius > 0)
        {
            return DistanceToPath(path, outline.points[0]) - outline.circleRadius;
        }
        return path.Min(p => PlaneGeometry.DistanceToPolygon(p, outline.points));
    }

    public static bool InBand(Vector2 p, float halfWidth) => MathF.Abs(p.X) <= halfWidth && p.Y >= 0.6f && p.Y <= 6f;
}
