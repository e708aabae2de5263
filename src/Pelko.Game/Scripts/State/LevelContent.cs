using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// The level and theme tables, the theme colour maps and the two sources of level thumbnails: packaged sheets
/// of 88 thumbnails each, and the PNG files that thumbnail capture caches in the data folder. Loaded once, when the
/// controller wakes, and read only afterwards.
/// </summary>
public sealed class LevelContent
{
    private const int ThumbsPerSheet = 88;

    /// <summary>The level table: level number n is entry n - 1.</summary>
    public LevelList Levels { get; private set; } = LevelList.Empty;

    public List<Theme> Themes { get; private set; } = [];

    /// <summary>One colour map per theme, in table order.</summary>
    public List<Dictionary<string, Color>> ThemeColors { get; private set; } = [];

    /// <summary>The packaged thumbnails of all sheets in one list: entry n - 1 shows level number n.</summary>
    public List<Sprite> LevelThumbSprites { get; private set; } = [];

    /// <summary>Fills the levels and their thumbnails, taking the table from <paramref name="readAhead"/> when it read it; the game cannot run without the table.</summary>
    internal void LoadLevels(TablesReadAhead readAhead)
    {
        Levels = TableReadAhead<LevelList>.Take(ref readAhead.levels, App.Resources, () =>
        {
            if (Utilities.LoadJsonUtf8("LevelData") is not { } text)
            {
                Utilities.Log("<color=red>Levels could not be loaded!</color>");
                throw new GameDataException("LevelData", "the resource is missing.");
            }
            return text;
        }, TableReader.ReadLevels);
        LevelThumbSprites = [];
        int sheetCount = LevelThumbSheetCount(Levels.Count);
        for (int n = 1; n <= sheetCount; n++)
        {
            // A missing sheet gives nothing, so the thumbnails of later sheets move up the list.
            LevelThumbSprites.AddRange(App.Resources.LoadSheet(LevelThumbSheetPath(n)));
        }
    }

    /// <summary>Fills the themes and one colour map per theme.</summary>
    internal void BuildTheme(TablesReadAhead readAhead)
    {
        Themes = TableReadAhead<List<Theme>>.Take(ref readAhead.themes, App.Resources,
            () => Utilities.LoadJsonUtf8("Themes") ?? throw new GameDataException("Themes", "the resource is missing."),
            TableReader.ReadThemes);
        ThemeColors = [];
        foreach (var theme in Themes)
        {
            ThemeColors.Add(ColorMap(theme));
        }
    }

    /// <summary>Themes repeat in table order: with m themes, levels 1, m + 1, 2m + 1, ... share theme 0.</summary>
    public Dictionary<string, Color> ThemeForLevel(int level) => ThemeColors[(level - 1) % ThemeColors.Count];

    /// <summary>The packaged thumbnail of level number <paramref name="level"/>.</summary>
    public Sprite GetLevelThumb(int level) => LevelThumbSprites[level - 1];

    public static bool LevelImageExists(int level) => File.Exists(LevelImagePath(level));

    /// <summary>The cached thumbnail of level number <paramref name="level"/>, pivot at its centre; the caller owns it.</summary>
    public static Sprite LoadLevelImage(int level)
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
