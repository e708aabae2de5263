using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// The level and theme tables that ship with the game. The camera shows x from -4.5 to 4.5; level content stands
/// between y = 0.6 and y = 6. Each level's hint must solve it: the run follows the hint from dot 0 and closes
/// on the dot touched last, so every star must lie on that route and every obstacle stay clear of it.
/// </summary>
public sealed class LevelContentTests : IDisposable
{
    /// <summary>How close the path must pass a dot to touch it (the touch dots' radius while drawing).</summary>
    private const float DotReach = 0.5f;
    /// <summary>How close the path must pass a star's centre for the character to collect it.</summary>
    private const float StarReach = 0.3f;
    /// <summary>How far the path must stay from an obstacle so that the character does not touch it.</summary>
    private const float ObstacleClearance = 0.45f;

    private static readonly ShapeType[] obstacleTypes =
        [ShapeType.Square, ShapeType.Rectangle, ShapeType.Circle, ShapeType.Triangle, ShapeType.EquTriangle, ShapeType.Hexagon];

    private readonly GameFixture game = new GameFixture().WithPackagedTables();
    private readonly GameController controller;

    public LevelContentTests()
    {
        controller = game.Create();
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, 12));

    public static TheoryData<int> ThemeIndexes => new(Enumerable.Range(0, 4));

    [Fact]
    public void TheGameShipsTwoFullSetsAndFourThemes()
    {
        Assert.Equal(12, controller.levels.Count);
        Assert.Equal(2, controller.unlockedSets.Length);
        Assert.Equal(4, controller.themeColors.Count);
    }

    [Fact]
    public void TheFirstLevelIsAStraightLineToTheRightWithStarsOnItAndNothingInTheWay()
    {
        var level = controller.levels[0];

        Assert.All(level.dots, dot => Assert.Equal(level.dots[0].y, dot.y));
        Assert.Equal(-3f, level.dots[0].x);
        Assert.Equal(level.dots.Select(d => d.x).Order(), level.dots.Select(d => d.x));
        var line = (new Vector2(level.dots[0].x, level.dots[0].y), new Vector2(level.dots[^1].x, level.dots[^1].y));
        var stars = level.shapes!.Where(s => s.type == "Star").ToArray();
        Assert.InRange(stars.Length, 2, 3);
        Assert.All(stars, star => Assert.True(DistanceToSegment(new Vector2(star.x, star.y), line.Item1, line.Item2) < 0.01f));
        Assert.All(Obstacles(level), outline => Assert.True(DistanceToPath([line.Item1, line.Item2], outline) >= ObstacleClearance));
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryLevelStandsInThePlayAreaAndItsHintSolvesIt(int number)
    {
        var level = controller.levels[number - 1];
        Assert.InRange(level.dots.Length, 2, 5);
        Assert.NotNull(level.shapes);
        Assert.All(level.shapes, s => Assert.True(Enum.TryParse<ShapeType>(s.type, out _), $"unknown shape type {s.type}"));
        Assert.All(level.shapes.Where(s => s.type != "Star"), s => Assert.InRange(s.scale, 0.6f, 1.4f));
        Assert.All(Obstacles(level).SelectMany(o => o.points), p => Assert.True(InBand(p, 4.3f), $"shape point {p} outside the play area"));

        var route = Route(level);

        Assert.All(route, p => Assert.True(InBand(p, 4f), $"path point {p} outside the play area"));
        foreach (var star in level.shapes.Where(s => s.type == "Star"))
        {
            Assert.True(DistanceToPath(route, new Vector2(star.x, star.y)) <= StarReach, $"star at ({star.x}, {star.y}) lies off the path");
        }
        foreach (var outline in Obstacles(level))
        {
            Assert.True(DistanceToPath(route, outline) >= ObstacleClearance, $"the path runs into the {outline.type} at {outline.points[0]}");
        }
    }

    [Theory]
    [MemberData(nameof(ThemeIndexes))]
    public void EveryThemeColoursEveryDotAndShapeWithReadableContrast(int index)
    {
        var theme = controller.themeColors[index];
        var background = theme["background"];

        for (int i = 0; i < 6; i++)
        {
            Assert.True(Contrast(theme["dot" + i], background) >= 1.6f, $"dot{i} hardly stands out from the background");
        }
        Assert.Equal(6, theme.Keys.Distinct().Count(k => k.StartsWith("dot", StringComparison.Ordinal)));
        Assert.Equal(6, Enumerable.Range(0, 6).Select(i => theme["dot" + i]).Distinct().Count());
        foreach (var type in obstacleTypes)
        {
            Assert.True(Luminance(theme[type + "Frame"]) < Luminance(theme[type + "Foreground"]), $"{type}'s frame is not darker than its fill");
        }
        Assert.InRange(theme["shadow"].a, 0.1f, 0.9f);
        Assert.True(Luminance(theme["shadow"]) < Luminance(background));
    }

    /// <summary>
    /// The path the run follows when the player draws the hint: from dot 0 along the hint until the last
    /// untouched dot is reached, then straight onto that dot, which must be where the hint ends.
    /// </summary>
    private static List<Vector2> Route(LevelData level)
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

    private sealed record Outline(ShapeType type, Vector2[] points, float circleRadius);

    /// <summary>Every obstacle's outline in level coordinates: its polygon, or for a circle its centre and radius.</summary>
    private static IEnumerable<Outline> Obstacles(LevelData level)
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
                yield return new Outline(type, [center], 0.5f * s.scale);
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
            yield return new Outline(type, unit.Select(p => center + Vector2.Transform(p * size, turn)).ToArray(), 0);
        }
    }

    private static float DistanceToPath(IReadOnlyList<Vector2> path, Vector2 point)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(point, path[i - 1], path[i]));
        }
        return best;
    }

    private static float DistanceToPath(IReadOnlyList<Vector2> path, Outline outline)
    {
        if (outline.circleRadius > 0)
        {
            return DistanceToPath(path, outline.points[0]) - outline.circleRadius;
        }
        return path.Min(p => IsInside(p, outline.points) ? 0 : DistanceToPolygon(p, outline.points));
    }

    private static float DistanceToPolygon(Vector2 point, Vector2[] polygon) =>
        Enumerable.Range(0, polygon.Length).Min(i => DistanceToSegment(point, polygon[i], polygon[(i + 1) % polygon.Length]));

    private static bool IsInside(Vector2 point, Vector2[] polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            if ((polygon[i].Y > point.Y) != (polygon[j].Y > point.Y)
                && point.X < polygon[j].X + (point.Y - polygon[j].Y) * (polygon[i].X - polygon[j].X) / (polygon[i].Y - polygon[j].Y))
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }

    private static bool InBand(Vector2 p, float halfWidth) => MathF.Abs(p.X) <= halfWidth && p.Y >= 0.6f && p.Y <= 6f;

    /// <summary>Relative luminance of the opaque colour, as the usual contrast ratio reckons it.</summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
