using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// Nothing of a level lies under the interface of the play screen: the header row, the star row under the level's
/// name, and the hint button. Every level of the table is built in the real scene, headless, and the world extent of
/// everything it shows (dots with the character, stars, shapes with their outlines; not the background, the
/// shadows or the hint markers) is compared with the interface's rectangles, read from the laid-out canvas and turned
/// into world units by the camera.
/// </summary>
public sealed class InterfaceClearanceTests
{
    /// <summary>What covers the top of the play screen, by the objects that draw it.</summary>
    private static readonly (string name, string[] parts)[] coveringParts =
    [
        ("the header", ["MenuBtn", "LevelLabel", "Coins"]),
        ("the star row", ["LegendStar1", "LegendStar2", "LegendStar3"]),
        ("the hint button", ["TipsBtn"]),
    ];

    [Fact]
    public void NoLevelOfTheTableShowsAnythingUnderTheInterface()
    {
        using var h = SceneHarness.Returning(1);
        var faults = Faults(h);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void AStarUnderTheStarRowADotUnderTheHintButtonAndAShapeUnderTheHeaderAreEachFound()
    {
        const string star = """{"type":"Star","x":0,"y":3,"scale":1}""";
        string[] levels =
        [
            $$"""{"dots":[{"x":-3,"y":3},{"x":3,"y":3}],"shapes":[{{star}}]}""",
            $$"""{"dots":[{"x":-3,"y":3},{"x":3,"y":3}],"shapes":[{{star}},{"type":"Star","x":0,"y":6.2,"scale":1}]}""",
            $$"""{"dots":[{"x":-3,"y":3},{"x":3.7,"y":6.1}],"shapes":[{{star}},{"type":"Square","x":-1.5,"y":6.7,"scale":0.6}]}""",
        ];
        using var h = SceneHarness.Returning(1, "[" + string.Join(",", levels) + "]");

        var faults = Faults(h);

        Assert.Collection(faults,
            f => Assert.StartsWith("level 2: the Star at (0.00, 6.20) lies under the star row", f),
            f => Assert.StartsWith("level 3: the Dot at (3.70, 6.10) lies under the hint button", f),
            f => Assert.StartsWith("level 3: the Square at (-1.50, 6.70) lies under the header", f));
    }

    /// <summary>One line per thing shown under a part of the interface: "level N: the K at (x, y) lies under P".</summary>
    private static List<string> Faults(SceneHarness h)
    {
        h.RunFrames(2);
        var covered = coveringParts.Select(c => (c.name, boxes: c.parts.Select(part => WorldBox(h, part)).ToArray())).ToArray();
        var faults = new List<string>();
        for (int index = 0; index < h.controller.levels.Count; index++)
        {
            var level = h.engine.LoadCaptureLevel(index);
            h.RunFrames(1);
            foreach (var (what, at, box) in Pictures(level))
            {
                foreach (var (name, _) in covered.Where(c => c.boxes.Any(b => b.Overlaps(box))))
                {
                    faults.Add($"level {index + 1}: the {what} at ({at.X:0.00}, {at.Y:0.00}) lies under {name}");
                }
            }
            h.scene.Destroy(level.gameObject);
        }
        return faults;
    }

    private static WorldRect WorldBox(SceneHarness h, string name)
    {
        var part = h.scene.Find(name) ?? throw new InvalidOperationException($"the play screen shows no {name}");
        var screen = RectTransform.Of(part).screenRect;
        var camera = h.scene.MainCamera!;
        return new WorldRect(camera.ScreenToWorldPoint(new Vector2(screen.xMin, screen.yMin)),
            camera.ScreenToWorldPoint(new Vector2(screen.xMax, screen.yMax)));
    }

    /// <summary>
    /// The world extent of everything the level draws, grouped by the level's own children (a dot with the
    /// character on it is one dot), leaving out the background, the shadows and the hint markers.
    /// </summary>
    private static IEnumerable<(string what, Vector2 at, WorldRect box)> Pictures(Level level)
    {
        var left = new HashSet<GameObject> { level.background, level.tipContainer };
        foreach (var part in level.transform.children.SelectMany(c => c.name == "DotContainer" ? c.children : [c]))
        {
            if (left.Contains(part.gameObject) || part.GetComponent<Shadow>() is not null || !part.gameObject.activeInHierarchy)
            {
                continue;
            }
            var corners = Corners(part).ToArray();
            if (corners.Length > 0)
            {
                string what = part.gameObject.tag is "Shape" or "Star" ? part.gameObject.name : "Dot";
                yield return (what, new Vector2(part.position.X, part.position.Y), WorldRect.Around(corners));
            }
        }
    }

    private static IEnumerable<Vector2> Corners(Transform part)
    {
        if (!part.gameObject.activeInHierarchy || part.GetComponent<Shadow>() is not null)
        {
            yield break;
        }
        if (part.GetComponent<SpriteRenderer>() is { sprite: { } sprite })
        {
            // A polygon is drawn as its points; every other picture fills its rectangle (a disc, its square).
            var local = sprite.shape == SpriteShape.Polygon
                ? sprite.points
                : new Vector2[] { new(0, 0), new(1, 0), new(0, 1), new(1, 1) }.Select(c => (c - sprite.pivot) * sprite.size).ToArray();
            foreach (var p in local)
            {
                var world = part.TransformPoint(p.X, p.Y);
                yield return new Vector2(world.X, world.Y);
            }
        }
        if (part.GetComponent<MeshRenderer>() is not null && part.GetComponent<MeshFilter>() is { mesh: { } mesh })
        {
            foreach (var v in mesh.vertices)
            {
                var world = part.TransformPoint(v);
                yield return new Vector2(world.X, world.Y);
            }
        }
        foreach (var child in part.children)
        {
            foreach (var corner in Corners(child))
            {
                yield return corner;
            }
        }
    }

    private readonly record struct WorldRect(Vector2 min, Vector2 max)
    {
        public static WorldRect Around(IReadOnlyList<Vector2> points) =>
            new(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));

        public bool Overlaps(WorldRect other) =>
            other.min.X < max.X && other.max.X > min.X && other.min.Y < max.Y && other.max.Y > min.Y;
    }
}
