/*
 * Checks what the game controller makes of its tables and thumbnails. A test first shapes the
 * fixture's resources and only then calls Create, which reads the tables and throws
 * GameDataException when one is missing or damaged. The remaining tests look up themes, levels and
 * sprites on the created controller, or call the static path helpers of LevelContent. Tests that
 * need another number of levels or another data folder make a fixture of their own.
 */
using System.Numerics;
using Pelko.Tests.Fakes;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>The level and theme tables, theme colour maps and the two sources of level thumbnails.</summary>
public sealed class LevelTableTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests replace it to change the level count. They dispose the old
    /// fixture first, since Dispose reaches only the one held at the end.
    /// </summary>
    private GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The expected theme is (level - 1) modulo 4: level 5 gives 0 and level 10 gives 9 modulo 4,
    /// which is 1. The fixture's themes carry their index in the red channel of the background, so
    /// the colour tells which theme was chosen.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    [InlineData(10, 1)]
    public void ThemesRepeatInTableOrder(int level, int theme)
    {
        var controller = game.Create();
        controller.level = level;

        Assert.Equal(theme / 255f, controller.ThemeForLevel(level)["background"].r);
        // Both lookups must return the same map object, not merely equal colours.
        Assert.Same(controller.ThemeForLevel(level), controller.ThemeForCurrentLevel());
    }

    /// <summary>
    /// Hex 80 is 128, hence an alpha of 128/255, and six digits mean full alpha. A bad digit, an
    /// empty or null string and a colour name give cyan instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#3366CC", 0.2f, 0.4f, 0.8f, 1f)]
    [InlineData("#GG0000", 0f, 1f, 1f, 1f)]
    [InlineData("", 0f, 1f, 1f, 1f)]
    [InlineData(null, 0f, 1f, 1f, 1f)]
    [InlineData("red", 0f, 1f, 1f, 1f)]
    public void ColourStringsAreHtmlHexAndAnythingElseIsOpaqueCyan(string? hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Utilities.ConvertColor(hex));
    }

    [Fact]
    public void AThemeMapHoldsItsDotsInOrderAndTheLaterEntryOfAShapeTypeWins()
    {
        game.resources.WithText("Themes", """
            [{"background": "#101010", "shadow": "#00000080", "dots": ["#010000", "#020000", "#030000", "#040000", "#050000"],
              "shapes": [{"type": "Square", "foreground": "#FFFFFF", "frame": "#000000"},
                         {"type": "Square", "foreground": "#00FF00", "frame": "#0000FF"}]}]
            """);

        var theme = game.Create().ThemeForLevel(1);

        // The map is flat: a shape's colours are keyed by its type followed by Foreground or
        // Frame. Ordinal order puts the capital S before the lower-case keys.
        Assert.Equal(["SquareForeground", "SquareFrame", "background", "dot0", "dot1", "dot2", "dot3", "dot4", "shadow"], theme.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(4 / 255f, theme["dot3"].r);
        Assert.Equal(new Color(0, 1, 0), theme["SquareForeground"]);
        Assert.Equal(new Color(0, 0, 1), theme["SquareFrame"]);
        // Hex 80 is 128/255, about 0.502, so the comparison is made to two decimals.
        Assert.Equal(0.5f, theme["shadow"].a, 2);
    }

    [Fact]
    public void RecordsReadTheirFieldsByExactNameAndLeaveMissingOnesEmpty()
    {
        game.resources.WithText("LevelData", """
            [{"dots": [{"type": "Dot", "x": 1.25, "y": -2}, {"X": 4, "y": 3, "colour": "red"}],
              "shapes": [{"type": "Rectangle", "x": 0.5, "y": 1, "rotation": -30, "scale": 1.5, "ratio": 2.5}]},
             {"dots": [{"x": 0, "y": 0}, {"x": 1, "y": 0}], "hints": [{"x": 0.5, "y": 0}], "extra": [1, 2]}]
            """);

        var levels = game.Create().levels;

        // The second dot spells its coordinate "X", which does not match "x", so x stays 0; the
        // unknown "colour" is passed over without an error.
        Assert.Equal([new DotData("Dot", 1.25f, -2), new DotData(null, 0, 3)], levels[0].dots);
        Assert.Null(levels[0].hints);
        Assert.Equal(new ShapeData("Rectangle", 0.5f, 1, -30, 1.5f, 2.5f), levels[0].shapes![0]);
        Assert.Equal([new HintData(null, 0.5f, 0)], levels[1].hints!);
        Assert.Null(levels[1].shapes);
    }

    /// <summary>
    /// Each row holds a resource name, its damaged text and the fragments its message must contain.
    /// Lines, positions and levels count from one, while the JSON path counts from zero, so level 3
    /// is $[2]. In the first row the unexpected quote is the eleventh character of the second line.
    /// The slice [1..^1] takes the outer brackets off a good table so that a damaged level can
    /// follow it. The four stars are three "Star" entries and the type "6".
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedTables => new()
    {
        { "LevelData", "[{\"dots\": [{\"x\": 1, \"y\": 2},\n  {\"x\": 3 \"y\": 4}]}]", ["LevelData", "line 2", "position 11", "level 1"] },
        { "LevelData", "[" + GameFixture.LevelTable(2)[1..^1] + ", {\"dots\": [{\"x\": \"left\", \"y\": 0}], \"shapes\": []}]", ["LevelData", "level 3", "$[2].dots[0].x", "not a number"] },
        { "LevelData", "[{\"dots\": [{\"x\": 0, \"y\": 0}, {\"x\": 1, \"y\": 0}]}, null]", ["LevelData", "level 2 is null"] },
        { "LevelData", "[{\"shapes\": []}]", ["LevelData", "level 1 has no \"dots\""] },
        { "LevelData", "[{\"dots\": [{\"x\": 0, \"y\": 0}], \"shapes\": []}]", ["LevelData", "level 1 has one dot"] },
        { "LevelData", "{\"levels\": []}", ["LevelData", "JSON error", "line 1"] },
        { "LevelData", "[]", ["LevelData", "no level"] },
        { "LevelData", "[" + GameFixture.LevelTable(1)[1..^1] + ", {\"dots\": [{\"x\": 0, \"y\": 0}, {\"x\": 1, \"y\": 0}], \"shapes\": ["
            + "{\"type\": \"Star\", \"x\": 0, \"y\": 1}, {\"type\": \"6\", \"x\": 1, \"y\": 1}, {\"type\": \"Square\", \"x\": 2, \"y\": 1},"
            + " {\"type\": \"Star\", \"x\": 3, \"y\": 1}, {\"type\": \"Star\", \"x\": 4, \"y\": 1}]}]",
            ["LevelData", "level 2 has 4 stars", "at most 3"] },
        { "Themes", "[]", ["Themes", "no theme"] },
        { "Themes", "[{\"background\": \"#FFFFFF\"},\n {\"background\": }]", ["Themes", "line 2", "theme 2"] },
        { "Themes", "[{\"dots\": [\"#FFFFFF\"]}, null]", ["Themes", "theme 2 is null"] },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void ADamagedTableStopsStartUpAndSaysWhereItIsDamaged(string resource, string text, string[] fragments)
    {
        game.resources.WithText(resource, text);

        var error = Assert.Throws<GameDataException>(() => game.Create());

        Assert.Equal(resource, error.resource);
        // The fragments may stand anywhere in the message, so its wording can change around them.
        Assert.All(fragments, fragment => Assert.Contains(fragment, error.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingLevelTableIsLoggedAsTheGameAlwaysDidAndThenStopsStartUp()
    {
        game.resources.WithoutText("LevelData");

        var error = Assert.Throws<GameDataException>(() => game.Create());

        Assert.Contains("LevelData", error.Message);
        // The exception alone is not enough: the missing table must also leave an error entry and
        // an information entry in the log.
        Assert.True(game.Logged(LogLevel.Error, "Failed to load JSON: LevelData"));
        Assert.True(game.Logged(LogLevel.Information, "<color=red>Levels could not be loaded!</color>"));
    }

    [Fact]
    public void AMissingThemeTableStopsStartUp()
    {
        game.resources.WithoutText("Themes");

        var error = Assert.Throws<GameDataException>(() => game.Create());

        Assert.Equal("Themes", error.resource);
        Assert.True(game.Logged(LogLevel.Error, "Failed to load JSON: Themes"));
    }

    /// <summary>
    /// The sheet count is the level count divided by 88 and rounded up, so level 89 is the first to
    /// need a second sheet.
    /// </summary>
    [Theory]
    [InlineData(88, new[] { "LevelThumbs/LevelThumbs-0001" })]
    [InlineData(89, new[] { "LevelThumbs/LevelThumbs-0001", "LevelThumbs/LevelThumbs-0002" })]
    public void EveryEightyEightLevelsTakeOneThumbnailSheet(int levelCount, string[] sheets)
    {
        game.Dispose();
        game = new GameFixture(levelCount);

        game.Create();

        Assert.Equal(sheets, game.resources.SheetRequests);
    }

    [Fact]
    public void ATableReadAheadFailsAsItWouldInPlaceAndOneFromOtherResourcesIsNotTaken()
    {
        game.resources.WithText("LevelData", "[]");
        // Reading the empty table ahead must not throw here; the failure has to wait and come out
        // of Create.
        game.ReadTablesAhead();

        var error = Assert.Throws<GameDataException>(() => game.Create());
        Assert.Equal("LevelData", error.resource);
        Assert.Contains("no level", error.Message, StringComparison.Ordinal);

        game.Dispose();
        game = new GameFixture();
        game.resources.WithText("LevelData", GameFixture.LevelTable(5));
        // The table read ahead has two levels and the fixture's own has five, so a count of five
        // shows that the early read was passed over.
        game.ReadTablesAheadFrom(new RecordingResources().WithText("LevelData", GameFixture.LevelTable(2)));

        Assert.Equal(5, game.Create().levels.Count);
    }

    /// <summary>
    /// From ten on the path is two zeros and the number, not a fixed width: sheet 100 gives 00100,
    /// with five digits.
    /// </summary>
    [Theory]
    [InlineData(1, "LevelThumbs/LevelThumbs-0001")]
    [InlineData(9, "LevelThumbs/LevelThumbs-0009")]
    [InlineData(10, "LevelThumbs/LevelThumbs-0010")]
    [InlineData(99, "LevelThumbs/LevelThumbs-0099")]
    [InlineData(100, "LevelThumbs/LevelThumbs-00100")]
    public void SheetPathsPadTheirNumberToFourDigitsBelowTenAndAddTwoZerosFromTenOn(int sheet, string path)
    {
        Assert.Equal(path, LevelContent.LevelThumbSheetPath(sheet));
    }

    [Fact]
    public void ThumbnailsOfAllSheetsFormOneListInLevelOrderAndAMissingSheetShiftsTheRest()
    {
        game.Dispose();
        // Two sheets cover 176 levels, so 180 levels ask for three. The second is not supplied and
        // adds nothing to the list, which moves "c" up to level 3.
        game = new GameFixture(levelCount: 180);
        game.resources
            .WithSheet("LevelThumbs/LevelThumbs-0001", Thumb("a"), Thumb("b"))
            .WithSheet("LevelThumbs/LevelThumbs-0003", Thumb("c"));

        var controller = game.Create();

        Assert.Equal(["a", "b", "c"], controller.levelThumbSprites.Select(s => s.image!.Name));
        Assert.Equal("b", controller.GetLevelThumb(2).image!.Name);
        Assert.Equal(new Vector2(0.5f, 0.5f), controller.GetLevelThumb(3).pivot);
    }

    /// <summary>
    /// The file number is the level less one, padded to at least three digits, so level 1001 gives
    /// 1000 without padding.
    /// </summary>
    [Theory]
    [InlineData(1, "Level_000.png")]
    [InlineData(12, "Level_011.png")]
    [InlineData(1000, "Level_999.png")]
    [InlineData(1001, "Level_1000.png")]
    public void ACachedThumbnailIsNamedAfterTheLevelIndex(int level, string file)
    {
        // LevelImagePath is static and is given no folder; the data path of this local fixture
        // supplies it.
        using var game = new GameFixture(dataPath: "/data");

        Assert.Equal("/data/" + file, LevelContent.LevelImagePath(level));
    }

    [Fact]
    public void ACachedThumbnailIsFoundAndReadFromItsFileWithItsPivotAtTheCentre()
    {
        // Declared before the fixture, so the folder is removed only after the game that uses it
        // is disposed.
        using var folder = new ScratchFolder();
        using var game = new GameFixture(dataPath: folder.Path);
        var picture = new Image(8, 4);
        picture.Fill(new Color(1, 0, 0));
        // File number 004 belongs to level 5, which leaves level 4 without a picture for the
        // negative checks.
        File.WriteAllBytes(folder.File("Level_004.png"), PngCodec.EncodeRgb(picture));
        var controller = game.Create();

        Assert.True(controller.LevelImageExists(5));
        Assert.False(controller.LevelImageExists(4));
        var sprite = controller.LoadLevelImage(5);

        Assert.Equal(new Rect(0, 0, 8, 4), sprite.imageRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        // The far corner of the 8 by 4 picture; unequal sides would show up swapped width and
        // height.
        Assert.Equal(new Color(1, 0, 0), sprite.image!.GetPixel(7, 3));
        // Loading does not fall back to another picture, so a caller has to ask LevelImageExists
        // first or handle the exception.
        Assert.Throws<FileNotFoundException>(() => controller.LoadLevelImage(4));
    }

    /// <summary>
    /// The name is what the tests compare to tell one thumbnail from another.
    /// </summary>
    private static Image Thumb(string name) => new(2, 2) { Name = name };
}
