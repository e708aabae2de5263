using System.Numerics;
using Pelko.LevelGen;
using static Pelko.Tests.Game.LevelGeometry;
using Part = Pelko.LevelGen.LayoutDistance.Part;

namespace Pelko.Tests.Game;

/// <summary>
/// No two levels share a layout: the level tool's comparison (compiled in from tools/LevelGen) finds every level
/// of the packaged table clearly apart from every other, after position, the order of the parts and mirror images
/// are set aside. The first levels shipped before the comparison and keep their mirror-image pairs.
/// </summary>
public sealed class LevelVarietyTests : IDisposable
{
    private readonly GameFixture game = new GameFixture().WithPackagedTables();

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryLaterLevelOfThePackagedTableStandsClearOfEveryOtherLayout()
    {
        var layouts = game.Create().levels.Select(Layout).ToList();

        var (close, _, closestCompared) = LayoutDistance.Survey(layouts, LayoutDistance.Threshold);

        var shared = close.Where(c => c.second >= LayoutDistance.FirstCompared).ToList();
        Assert.True(shared.Count == 0, "levels that share a layout: "
            + string.Join(", ", shared.Select(c => $"{c.first} and {c.second} ({c.distance:0.00} apart)")));
        Assert.True(layouts.Count < LayoutDistance.FirstCompared || closestCompared.distance >= LayoutDistance.Threshold);
    }

    /// <summary>A small level: two dots, a star between them, a turned square and a circle.</summary>
    private static readonly Part[] fixture =
    [
        new("dot", [new(-2f, 3f)]),
        new("dot", [new(2f, 4f)]),
        new("star", [new(0f, 3.5f)]),
        Square(new Vector2(-1f, 1.5f), 0.8f, 30f),
        new("Circle", [new(1.5f, 2f)], 0.7f),
    ];

    public static TheoryData<string, float, float> Changes => new()
    {
        { "the same", 0f, 0f },
        { "moved", 0f, 0f },
        { "mirrored", 0f, 0f },
        { "upside down", 0f, 0f },
        { "parts in another order", 0f, 0f },
        { "the square turned a quarter", 0f, 0f },
        { "the star moved a little", 0.01f, 0.1f },
        { "the square made a hexagon", 0.1f, LayoutDistance.Threshold },
        { "every part moved apart", LayoutDistance.Threshold, 9f },
        { "a dot and a shape more", LayoutDistance.Threshold, 9f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheDistanceIgnoresPlaceOrderAndMirrorsButNotTheParts(string change, float atLeast, float atMost)
    {
        Part[] changed = change switch
        {
            "moved" => Each(p => p + new Vector2(0.7f, -0.4f)),
            "mirrored" => Each(p => new Vector2(-p.X, p.Y)),
            "upside down" => Each(p => new Vector2(p.X, -p.Y)),
            "parts in another order" => [.. fixture.Reverse()],
            "the square turned a quarter" => [.. fixture[..3], Square(new Vector2(-1f, 1.5f), 0.8f, 120f), fixture[4]],
            "the star moved a little" => [fixture[0], fixture[1], new("star", [new(0.1f, 3.5f)]), .. fixture[3..]],
            "the square made a hexagon" => [.. fixture[..3], fixture[3] with { kind = "Hexagon" }, fixture[4]],
            "every part moved apart" => Each(p => 1.8f * p),
            "a dot and a shape more" => [.. fixture, new("dot", [new(3f, 1f)]), Square(new Vector2(-3f, 5f), 1f, 0f)],
            _ => fixture,
        };

        float distance = LayoutDistance.Between(fixture, changed);

        Assert.InRange(distance, atLeast - 1e-4f, atMost + 1e-4f);
        Assert.Equal(distance, LayoutDistance.Between(changed, fixture), 4);
    }

    private static Part[] Each(Func<Vector2, Vector2> move) =>
        [.. fixture.Select(p => p with { points = p.points.Select(move).ToArray() })];

    private static Part Square(Vector2 centre, float size, float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        Vector2[] corners = [new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)];
        return new Part("Square", [.. corners.Select(c => centre + Vector2.Transform(c * size, turn))]);
    }

    /// <summary>A packaged level's parts as the comparison sees them: its dots, its stars and its shapes' outlines.</summary>
    private static IReadOnlyList<Part> Layout(LevelData level) =>
    [
        .. level.dots.Select(d => new Part("dot", [new(d.x, d.y)])),
        .. level.shapes!.Where(s => s.type == "Star").Select(s => new Part("star", [new(s.x, s.y)])),
        .. Obstacles(level).Select(o => new Part(o.type.ToString(), o.points, o.circleRadius)),
    ];
}
