/*
 * Builds levels from LevelData in a headless scene and compares the resulting objects, colours,
 * shadows and log entries with values worked out by hand. xUnit makes a new instance of the class
 * for each test case, so the fixture, its scene, its log and the controller are fresh every time.
 * Tests describe a level with the Dot, Shape and Theme helpers and hand it to Build, which fills
 * in the Level component and then runs the frame in which the level constructs itself. The log is
 * read afterwards, since a level that cannot be built reports an error there instead of throwing.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

public sealed class LevelBuilderTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private static readonly Color background = new(0.9f, 0.9f, 0.8f);
    private static readonly Color shadowColor = new(0f, 0f, 0f, 0.25f);

    private readonly GameFixture game = new();
    private readonly GameController controller;

    public LevelBuilderTests()
    {
        controller = game.Create();
        controller.selectedCharacter = 1;
        controller.level = 4;
        // Drops whatever creating the controller logged, so the tests that look for errors see
        // only those from building.
        game.log.Clear();
    }

    private Scene scene => game.scene;
    private Sprite selectedCharacter => game.characterSprites[1];

    public void Dispose() => game.Dispose();

    [Fact]
    public void BuildsDotsHintsShapesAndShadowsUnderTheLevelBeforeItsFirstFrame()
    {
        // The bought hint is listed under level number 4, which is also Build's default
        // levelNumber, so this level has hint markers to check.
        controller.purchasedTips = [4];
        var data = new LevelData(
            [Dot(-2, 1), Dot(0, 4), Dot(2, 1)],
            [new HintData(null, -1, 2), new HintData(null, 1, 3)],
            [Shape("Rectangle", -2, 5, scale: 2, ratio: 3), Shape("Star", 1, 2, rotation: 45, scale: 3), Shape("Square", 2, 4, rotation: 90), Shape("Triangle", 0, 2)]);

        var level = Build(data, Theme());

        Assert.DoesNotContain(game.log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(Vector3.Zero, level.dotContainer!.transform.localPosition);
        Assert.Equal(new Vector3(0, -7, 0), level.tipContainer!.transform.localPosition);
        Assert.Equal(background, level.background!.GetComponent<SpriteRenderer>()!.color);

        Assert.Equal(3, level.dots.Length);
        for (int i = 0; i < 3; i++)
        {
            var dot = level.dots[i];
            Assert.Same(level.dotContainer.transform, dot.transform.parent);
            Assert.Equal(new Vector3(data.dots[i].x, data.dots[i].y, 0), dot.transform.localPosition);
            Assert.Equal(DotColor(i), dot.GetComponent<SpriteRenderer>()!.color);
            Assert.Equal(level.gameObject.layer, dot.layer);
            Assert.Equal(i == 1, dot.transform.Find("Hook")!.gameObject.activeSelf);
            Assert.Same(level.dots[i].transform, level.Mover(i));
        }
        Assert.Same(selectedCharacter, level.dots[0].transform.Find("Body")!.gameObject.GetComponent<SpriteRenderer>()!.sprite);

        // The hint points lie in the touch area, 7 units below their data coordinates.
        Assert.Equal([new Vector2(-1, -5), new Vector2(1, -4)], level.tips.Select(t => new Vector2(t.transform.position.X, t.transform.position.Y)));

        var rectangle = ShapeNamed(level, "Rectangle");
        // Scale 2 is the height and ratio 3 stretches the width, giving 2 * 3 = 6 by 2.
        Assert.Equal(new Vector3(6, 2, 0), rectangle.transform.localScale);
        var inside = rectangle.transform.Find("Inside")!;
        // The inside is scaled relative to its parent, so an even frame needs different factors:
        // the width loses 6 * 0.2 / 3 = 0.4 units and the height 2 * 0.2 = 0.4.
        Assert.Equal(1f - 0.2f / 3f, inside.localScale.X, 5);
        Assert.Equal(0.8f, inside.localScale.Y, 5);
        Assert.Equal(Theme()["RectangleFrame"], rectangle.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(Theme()["RectangleForeground"], inside.gameObject.GetComponent<SpriteRenderer>()!.color);
        // Rotation changes sign on its way from the data to the transform: 90 becomes -90.
        Assert.Equal(-90f, ShapeNamed(level, "Square").transform.localRotation, 3);

        var star = ShapeNamed(level, "Star");
        // The star's data asks for rotation 45 and scale 3, yet only its position is taken over. A
        // fresh copy of the template supplies the expected scale, rotation and colour.
        var starTemplate = scene.Instantiate(LevelTemplates.Shapes[(int)ShapeType.Star]);
        Assert.Equal(new Vector3(1, 2, 0), star.transform.position);
        Assert.Equal(starTemplate.transform.localScale, star.transform.localScale);
        Assert.Equal(starTemplate.transform.localRotation, star.transform.localRotation);
        Assert.Equal(starTemplate.GetComponent<SpriteRenderer>()!.color, star.GetComponent<SpriteRenderer>()!.color);

        // One shadow per obstacle, in shape order; the star casts none.
        var shadows = level.shadows!.transform.children.Select(c => c.gameObject.GetComponent<Shadow>()!).ToArray();
        Assert.Equal(3, shadows.Length);
        // The unit square at (2, 4) spans 1.5 to 2.5 and 3.5 to 4.5. A quarter turn maps its
        // corners onto each other, so any of them is accepted for the two shadow vertices that
        // touch the shape, 0 and 3.
        var squareCorners = new[] { new Vector2(1.5f, 3.5f), new Vector2(1.5f, 4.5f), new Vector2(2.5f, 4.5f), new Vector2(2.5f, 3.5f) };
        Assert.Contains(squareCorners, c => Vector2.Distance(c, shadows[1].vertices2D[0]) < 1e-5f);
        Assert.Contains(squareCorners, c => Vector2.Distance(c, shadows[1].vertices2D[3]) < 1e-5f);
        // The shadow leaves the triangle at y = 2.5 and ends at y = 0, shifted right by 2.5 / √3 =
        // 1.4434 on the way, so 0.5 becomes 1.9434 and -0.5 becomes 0.9434.
        Vector2[] triangleShadow = [new(0.5f, 2.5f), new(1.9434f, 0), new(0.9434f, 0), new(-0.5f, 2.5f)];
        Assert.All(triangleShadow.Zip(shadows[2].vertices2D), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 1e-4f));

        // Each shadow makes its mesh before its own first frame.
        scene.RunFrame(Frame);
        foreach (var shadow in shadows)
        {
            var mesh = shadow.GetComponent<MeshFilter>()!.mesh!;
            Assert.Equal(4, mesh.vertices.Length);
            // Two triangles of three indices each cover the four corners.
            Assert.Equal(6, mesh.triangles.Length);
            Assert.All(mesh.colors, c => Assert.Equal(shadowColor, c));
            Assert.Same(level.shadows.shadowMaterial, shadow.GetComponent<MeshRenderer>()!.material);
        }
        Assert.Equal(shadowColor, level.shadows.shadowMaterial!.GetColor(Material.EmissionColorProperty));
    }

    /// <summary>
    /// The last two numbers are the dots and shadows that exist when building stops, which pins the
    /// order of the work: background, then dots, then shapes one by one. The unknown type comes
    /// second, so the square before it has already cast its shadow.
    /// </summary>
    [Theory]
    [InlineData("one dot", "at least two", 1, 0)]
    [InlineData("no dots", "at least two", 0, 0)]
    [InlineData("no shapes", "\"shapes\"", 2, 0)]
    [InlineData("unknown type", "Pentagon", 2, 1)]
    [InlineData("type beyond 6", "beyond 6", 2, 0)]
    [InlineData("no background colour", "\"background\"", 0, 0)]
    [InlineData("no dot colour", "\"dot1\"", 2, 0)]
    [InlineData("no shadow colour", "\"shadow\"", 2, 0)]
    [InlineData("no frame colour", "\"SquareFrame\"", 2, 0)]
    [InlineData("rectangle ratio 0", "ratio 0", 2, 0)]
    [InlineData("scale beyond floats", "beyond the range of a number", 2, 1)]
    public void ALevelThatCannotBeBuiltLogsOneErrorAndKeepsWhatWasMade(string fault, string expected, int dotsMade, int shadowsMade)
    {
        // Everything starts out valid and each case spoils one thing, so the logged error can only
        // come from that.
        var theme = Theme();
        var dots = new[] { Dot(0, 1), Dot(1, 1) };
        var shapes = new[] { Shape("Square", 0, 3) };
        switch (fault)
        {
            case "one dot": dots = [Dot(0, 1)]; break;
            case "no dots": dots = []; break;
            case "no shapes": shapes = null!; break;
            case "unknown type": shapes = [Shape("Square", 0, 3), Shape("Pentagon", 1, 3)]; break;
            // Enum parsing accepts numeric text even when no member has that value, so "7" needs a
            // range check of its own, unlike "Pentagon".
            case "type beyond 6": shapes = [Shape("7", 0, 3)]; break;
            case "no background colour": theme.Remove("background"); break;
            case "no dot colour": theme.Remove("dot1"); break;
            case "no shadow colour": theme.Remove("shadow"); break;
            case "no frame colour": theme.Remove("SquareFrame"); break;
            case "rectangle ratio 0": shapes = [Shape("Rectangle", 0, 3, scale: 2, ratio: 0)]; break;
            // The scale itself still fits a float, but the width 3.4e38 * 2 overflows to infinity.
            case "scale beyond floats": shapes = [Shape("Square", 0, 3), Shape("Rectangle", 1, 3, scale: 3.4e38f, ratio: 2)]; break;
        }

        // Level 9 differs from the controller's current level 4, so the message must take its
        // number from the level itself.
        var level = Build(new LevelData(dots, null, shapes), theme, levelNumber: 9);
        // A second frame after the one in Build shows that a failed level does not try again and
        // log twice.
        scene.RunFrame(Frame);

        var error = Assert.Single(game.log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Level 9", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.False(level.gameObject.isDestroyed);
        Assert.Equal(dotsMade, level.dotContainer!.transform.childCount);
        Assert.Equal(shadowsMade, level.shadows!.transform.childCount);
        if (fault == "rectangle ratio 0")
        {
            // The ratio is refused before any scaling, so the rectangle exists at its unscaled
            // size.
            Assert.Equal(Vector3.One, ShapeNamed(level, "Rectangle").transform.localScale);
        }
    }

    [Fact]
    public void EveryPackagedLevelBuildsInItsThemeWithoutAnError()
    {
        // The controller was created before the packaged tables were in place, so levels and
        // themes are loaded again, after the switch.
        game.WithPackagedTables();
        controller.LoadLevels();
        controller.BuildTheme();
        // Without this an empty table would skip the loop and pass.
        Assert.NotEmpty(controller.levels);

        for (int n = 1; n <= controller.levels.Count; n++)
        {
            var level = Build(controller.levels[n - 1], controller.ThemeForLevel(n), levelNumber: n);
            int obstacles = controller.levels[n - 1].shapes!.Count(s => s.type != "Star");
            Assert.Equal(obstacles, level.shadows.transform.childCount);
            scene.Destroy(level.gameObject);
        }
        Assert.DoesNotContain(game.log.Entries, e => e.Level == LogLevel.Error);
    }

    private Level Build(LevelData data, Dictionary<string, Color> theme, int levelNumber = 4)
    {
        var level = scene.Instantiate(LevelTemplates.Level).GetComponent<Level>()!;
        level.data = data;
        level.theme = theme;
        level.levelNumber = levelNumber;
        // Instantiating must not build anything yet, because data, theme and number are assigned
        // only after it; construction waits for the frame below.
        Assert.Null(level.transform.Find("DotContainer"));
        scene.RunFrame(Frame);
        return level;
    }

    /// <summary>
    /// Single throws unless exactly one child has the name, so a test may look up only shapes whose
    /// type occurs once in its data.
    /// </summary>
    private static GameObject ShapeNamed(Level level, string name) =>
        level.transform.children.Single(c => c.name == name).gameObject;

    private static DotData Dot(float x, float y) => new(null, x, y);

    private static ShapeData Shape(string type, float x, float y, float rotation = 0, float scale = 1, float ratio = 0) =>
        new(type, x, y, rotation, scale, ratio);

    private static Color DotColor(int i) => new(0.1f * (i + 1), 0.5f, 0.2f);

    /// <summary>
    /// Returns a new dictionary on each call, so a test can remove a key without affecting another
    /// theme.
    /// </summary>
    private static Dictionary<string, Color> Theme()
    {
        var theme = new Dictionary<string, Color> { ["background"] = background, ["shadow"] = shadowColor };
        for (int i = 0; i < 4; i++)
        {
            theme["dot" + i] = DotColor(i);
        }
        foreach (var type in new[] { "Square", "Rectangle", "Triangle" })
        {
            // The name's length makes green differ per type (0.6, 0.9 and 0.8), so a colour taken
            // from the wrong shape fails the comparison.
            theme[type + "Frame"] = new Color(0.3f, type.Length / 10f, 0.6f);
            theme[type + "Foreground"] = new Color(0.7f, type.Length / 10f, 0.4f);
        }
        return theme;
    }
}
