using System.Numerics;
using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>
/// The level and theme tables that ship with the game. The camera shows x from -4.5 to 4.5; level content stands
/// between y = 0.6 and y = 6. Each level's hint must solve it: the run follows the hint from dot 0 and closes
/// on the dot touched last, so every star must lie on that route and every obstacle stay clear of it (the real
/// scene plays every hint in <see cref="LevelSolvabilityTests"/>; this is the quick geometric check).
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

    /// <summary>The gold of the star template (ShapeTemplates), which must stand out on every background.</summary>
    private static readonly Color starGold = new(1f, 0.78f, 0.16f);

    private static readonly Lazy<(int levels, int themes)> packagedCounts = new(() =>
    {
        var packaged = new FolderResources();
        using var levels = JsonDocument.Parse(packaged.LoadText("LevelData")!);
        using var themes = JsonDocument.Parse(packaged.LoadText("Themes")!);
        return (levels.RootElement.GetArrayLength(), themes.RootElement.GetArrayLength());
    });

    private readonly GameFixture game = new GameFixture().WithPackagedTables();
    private readonly GameController controller;

    public LevelContentTests()
    {
        controller = game.Create();
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, packagedCounts.Value.levels));

    public static TheoryData<int> ThemeIndexes => new(Enumerable.Range(0, packagedCounts.Value.themes));

    [Fact]
    public void TheGameShipsAtLeastTwentyFullSetsAndEightThemes()
    {
        Assert.True(controller.levels.Count >= 120, $"only {controller.levels.Count} levels");
        Assert.Equal(0, controller.levels.Count % 6);
        Assert.Equal(controller.levels.Count / 6, controller.unlockedSets.Length);
        Assert.True(controller.themeColors.Count >= 8, $"only {controller.themeColors.Count} themes");
    }

    [Fact]
    public void TheTableUsesEveryShapeTurnedAndGrowsHarder()
    {
        var obstacles = controller.levels.SelectMany(l => l.shapes!.Where(s => s.type != "Star")).ToArray();
        foreach (var type in obstacleTypes)
        {
            Assert.True(controller.levels.Count(l => l.shapes!.Any(s => s.type == type.ToString())) >= 5, $"{type} is hardly used");
            // A turned circle looks the same, so only the other shapes need turns.
            Assert.True(type == ShapeType.Circle || obstacles.Any(s => s.type == type.ToString() && s.rotation != 0f), $"{type} is never turned");
        }
        Assert.All(Enumerable.Range(2, 5), n => Assert.True(controller.levels.Any(l => l.dots.Length == n), $"no level has {n} dots"));
        Assert.True(controller.levels.Count(l => Stars(l) == 3) >= controller.levels.Count * 0.85, "fewer than 85% of the levels have three stars");

        var first = controller.levels.Take(12).ToArray();
        var last = controller.levels.TakeLast(12).ToArray();
        Assert.True(last.Average(l => l.dots.Length) > first.Average(l => l.dots.Length), "the last sets have no more dots than the first");
        Assert.True(last.Average(l => Length(Route(l))) > first.Average(l => Length(Route(l))), "the last sets' routes are no longer than the first");
    }

    [Fact]
    public void TheStarsOfTheSetsBeforeEachSetOpenItWithStarsToSpare()
    {
        for (int set = 1; set < controller.unlockedSets.Length; set++)
        {
            int available = controller.levels.Take(6 * set).Sum(Stars);
            int limit = controller.UnlockStarCountForSet(set);
            Assert.True(available - limit >= 10, $"set {set} asks for {limit} stars of the {available} before it");
        }
    }

    [Fact]
    public void TheFirstLevelIsAStraightLineToTheRightWithStarsOnItAndNothingInTheWay()
    {
        var level = controller.levels[0];

        Assert.All(level.dots, dot => Assert.Equal(level.dots[0].y, dot.y));
        Assert.True(level.dots[0].x <= -3f, "the first dot stands right of x = -3");
        Assert.Equal(level.dots.Select(d => d.x).Order(), level.dots.Select(d => d.x));
        // The how-to-play demonstration drags 6.006 units straight right from the first dot.
        Assert.InRange(level.dots[^1].x - level.dots[0].x, 2f, 6.006f);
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
        Assert.InRange(level.dots.Length, 2, 6);
        Assert.NotNull(level.shapes);
        Assert.All(level.shapes, s => Assert.True(Enum.TryParse<ShapeType>(s.type, out _), $"unknown shape type {s.type}"));
        Assert.InRange(Stars(level), 1, 3);
        Assert.All(level.shapes.Where(s => s.type != "Star"), s => Assert.InRange(s.scale, 0.25f, 3f));
        Assert.All(level.shapes.Where(s => s.type == "Rectangle"), s => Assert.InRange(s.ratio, 1f, 6.5f));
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
        var dots = Enumerable.Range(0, 6).Select(i => theme["dot" + i]).ToArray();
        for (int i = 0; i < dots.Length; i++)
        {
            for (int j = i + 1; j < dots.Length; j++)
            {
                Assert.True(ColourDistance(dots[i], dots[j]) >= 20f, $"dot{i} and dot{j} look alike");
            }
        }
        foreach (var type in obstacleTypes)
        {
            var fill = theme[type + "Foreground"];
            Assert.True(Luminance(theme[type + "Frame"]) < Luminance(fill), $"{type}'s frame is not darker than its fill");
            Assert.True(Contrast(fill, background) >= 1.4f, $"{type} hardly stands out from the background");
            Assert.All(dots, dot => Assert.True(ColourDistance(fill, dot) >= 15f, $"{type}'s fill looks like a dot"));
            Assert.True(ColourDistance(fill, starGold) >= 20f, $"{type}'s fill looks like a star");
        }
        Assert.True(ColourDistance(starGold, background) >= 30f, "the stars hardly stand out from the background");
        Assert.InRange(theme["shadow"].a, 0.1f, 0.9f);
        Assert.True(Luminance(theme["shadow"]) < Luminance(background));
    }

    private static int Stars(LevelData level) => level.shapes!.Count(s => s.type == "Star");

    private static float Length(IReadOnlyList<Vector2> path) => Enumerable.Range(1, path.Count - 1).Sum(i => Vector2.Distance(path[i - 1], path[i]));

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

    /// <summary>How different two colours look: the distance of their CIE L*a*b* points (about 2 is just noticeable).</summary>
    private static float ColourDistance(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    private static Vector3 Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float r = Linear(c.r);
        float g = Linear(c.g);
        float b = Linear(c.b);
        float x = F((0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f);
        float y = F(0.2126f * r + 0.7152f * g + 0.0722f * b);
        float z = F((0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f);
        return new Vector3(116f * y - 16f, 500f * (x - y), 200f * (y - z));
    }
}
