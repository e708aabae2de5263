using System.Numerics;
using System.Text.Json;
using static Pelko.Tests.Game.LevelGeometry;

namespace Pelko.Tests.Game;

/// <summary>
/// The level table that ships with the game. The camera shows x from -4.5 to 4.5; level content stands
/// between y = 0.6 and y = 6. Each level's hint must solve it: the run follows the hint from dot 0 and closes
/// on the dot touched last, so every star must lie on that route and every obstacle stay clear of it (the real
/// scene plays every hint in <see cref="LevelSolvabilityTests"/>; this is the quick geometric check).
/// The themes are checked in <see cref="ThemeContentTests"/>.
/// </summary>
public sealed class LevelContentTests : IDisposable
{
    /// <summary>How close the path must pass a star's centre for the character to collect it.</summary>
    private const float StarReach = 0.3f;
    /// <summary>How far the path must stay from an obstacle so that the character does not touch it.</summary>
    private const float ObstacleClearance = 0.45f;

    private static readonly Lazy<int> packagedLevels = new(() =>
    {
        using var levels = JsonDocument.Parse(new FolderResources().LoadText("LevelData")!);
        return levels.RootElement.GetArrayLength();
    });

    private readonly GameFixture game = new GameFixture().WithPackagedTables();
    private readonly GameController controller;

    public LevelContentTests()
    {
        controller = game.Create();
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, packagedLevels.Value));

    [Fact]
    public void TheGameShipsAtLeastFiftyFullSetsAndTwelveThemes()
    {
        Assert.True(controller.levels.Count >= 300, $"only {controller.levels.Count} levels");
        Assert.Equal(0, controller.levels.Count % 6);
        Assert.Equal(controller.levels.Count / 6, controller.unlockedSets.Length);
        Assert.True(controller.themeColors.Count >= 12, $"only {controller.themeColors.Count} themes");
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
        Assert.All(stars, star => Assert.True(PlaneGeometry.DistanceToSegment(new Vector2(star.x, star.y), line.Item1, line.Item2) < 0.01f));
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

    /// <summary>
    /// A bought hint reads as a dotted trail up to the last dot: markers at most a unit apart, and on the straight
    /// stretch onto the last dot the gap onto the dot is no wider than the gaps before it, so the trail does not
    /// stop short of the dot it leads to.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryHintIsADottedTrailAllTheWayOntoTheLastDot(int number)
    {
        var hint = controller.levels[number - 1].hints!.Select(h => new Vector2(h.x, h.y)).ToList();
        var gaps = Enumerable.Range(1, hint.Count - 1).Select(i => Vector2.Distance(hint[i - 1], hint[i])).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.2f, 1.01f));

        var end = hint[^1];
        var direction = Vector2.Normalize(end - hint[^2]);
        int stretchStart = hint.Count - 2;
        while (stretchStart > 0 && MathF.Abs(Cross(direction, end - hint[stretchStart - 1])) < 0.03f)
        {
            stretchStart--;
        }
        var stretch = gaps.Skip(stretchStart).ToList();
        Assert.True(stretch.Count == 1 || stretch[^1] <= stretch.SkipLast(1).Max() + 0.03f,
            $"the markers onto the last dot stand {string.Join(", ", stretch.Select(g => g.ToString("0.00")))} apart");
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static int Stars(LevelData level) => level.shapes!.Count(s => s.type == "Star");
}
