using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// The level and theme tables, the theme colour maps and the two sources of level thumbnails: packaged sheets
/// of 88 thumbnails each, and the PNG files that thumbnail capture caches in the data folder.
/// </summary>
public sealed partial class GameController
{
    private const int ThumbsPerSheet = 88;

    /// <summary>Fills <see cref="levels"/> and <see cref="levelThumbSprites"/>; the game cannot run without the table.</summary>
    public void LoadLevels()
    {
        string? text = Utilities.LoadJson("LevelData");
        if (text is null)
        {
            Utilities.Log("<color=red>Levels could not be loaded!</color>");
            throw new GameDataException("LevelData", "the resource is missing.");
        }
        levels = TableReadAhead<List<LevelData>>.Take(ref scene.Singletons.GetOrAdd<TablesReadAhead>().levels, text, ReadLevelTable);
        levelThumbSprites = [];
        int sheetCount = LevelThumbSheetCount(levels.Count);
        for (int n = 1; n <= sheetCount; n++)
        {
            // A missing sheet gives nothing, so the thumbnails of later sheets move up the list.
            levelThumbSprites.AddRange(App.Resources.LoadSheet(LevelThumbSheetPath(n)));
        }
    }

    /// <summary>Fills <see cref="themes"/> and one colour map per theme in <see cref="themeColors"/>.</summary>
    public void BuildTheme()
    {
        string? text = Utilities.LoadJson("Themes");
        if (text is null)
        {
            throw new GameDataException("Themes", "the resource is missing.");
        }
        themes = TableReadAhead<List<Theme>>.Take(ref scene.Singletons.GetOrAdd<TablesReadAhead>().themes, text, ReadThemeTable);
        themeColors = [];
        foreach (var theme in themes)
        {
            themeColors.Add(ColorMap(theme));
        }
    }

    /// <summary>Themes repeat in table order: with m themes, levels 1, m + 1, 2m + 1, ... share theme 0.</summary>
    public Dictionary<string, Color> ThemeForLevel(int level) => themeColors[(level - 1) % themeColors.Count];

    public Dictionary<string, Color> ThemeForCurrentLevel() => ThemeForLevel(level);

    /// <summary>The packaged thumbnail of level number <paramref name="level"/>.</summary>
    public Sprite GetLevelThumb(int level) => levelThumbSprites[level - 1];

    public bool LevelImageExists(int level) => File.Exists(LevelImagePath(level));

    /// <summary>The cached thumbnail of level number <paramref name="level"/>, pivot at its centre; the caller owns it.</summary>
    public Sprite LoadLevelImage(int level)
    {
        var image = PngCodec.Decode(File.ReadAllBytes(LevelImagePath(level)));
        image.Name = level.Index().Name();
        return Sprite.FromImage(image, new Rect(0, 0, image.Width, image.Height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The cached thumbnail file of level number <paramref name="level"/>: Level_000.png for level 1.</summary>
    public static string LevelImagePath(int level) => LevelImagePath(App.DataPath, level);

    /// <summary>The cached picture of <paramref name="level"/> in the data folder <paramref name="dataFolder"/>.</summary>
    public static string LevelImagePath(string dataFolder, int level) => dataFolder + "/" + level.Index().Name() + ".png";

    /// <summary>Sheets needed for <paramref name="levelCount"/> levels, rounded up in single precision.</summary>
    public static int LevelThumbSheetCount(int levelCount) => (int)MathF.Ceiling(levelCount / (float)ThumbsPerSheet);

    /// <summary>Sheet n (from 1): LevelThumbs/LevelThumbs-0001 ... -0009, then -0010 ... -0099, -00100, ...</summary>
    public static string LevelThumbSheetPath(int sheet) =>
        "LevelThumbs/LevelThumbs-" + (sheet < 10 ? "000" : "00") + sheet.ToString(CultureInfo.InvariantCulture);

    /// <summary>Of two entries for the same shape type, the later one's colours win.</summary>
    private static Dictionary<string, Color> ColorMap(Theme theme)
    {
        var map = new Dictionary<string, Color>(StringComparer.Ordinal)
        {
            ["background"] = Utilities.ConvertColor(theme.background),
            ["shadow"] = Utilities.ConvertColor(theme.shadow),
        };
        var dots = theme.dots ?? [];
        for (int i = 0; i < dots.Length; i++)
        {
            map["dot" + i.ToString(CultureInfo.InvariantCulture)] = Utilities.ConvertColor(dots[i]);
        }
        foreach (var shape in theme.shapes ?? [])
        {
            map[shape.type + "Foreground"] = Utilities.ConvertColor(shape.foreground);
            map[shape.type + "Frame"] = Utilities.ConvertColor(shape.frame);
        }
        return map;
    }
}
