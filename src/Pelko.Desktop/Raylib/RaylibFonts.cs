using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// The UI's fonts by name, and their metrics for layout: "Default" and "Bold" are Quicksand Bold, "Medium" is
/// Quicksand Medium; any other name falls back to "Default". A font size is its em in the layout's units; a line
/// box is 1.25 em high with the baseline 1 em below its top. Glyphs are rasterised at the pixel size they are
/// drawn at (a few new sizes a frame; until then the nearest size stands in, scaled), so text is crisp at any
/// window size. Metrics need no window; drawing does.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const string DefaultName = "Default";
    public const string BoldName = "Bold";
    public const string MediumName = "Medium";
    public const string BoldFile = "Quicksand-Bold.ttf";
    public const string MediumFile = "Quicksand-Medium.ttf";

    // Rasterising one size takes a few milliseconds: spread a burst of new sizes (a resize) over frames.
    private const int AtlasLoadsPerFrame = 3;
    private const int MostAtlasesPerFont = 12;

    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly FontFace defaultFace;
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);
    private int frame;
    private int loadsLeft = AtlasLoadsPerFrame;

    private RaylibFonts(FontFace bold, FontFace medium)
    {
        defaultFace = bold;
        faces.Add(DefaultName, bold);
        faces.Add(BoldName, bold);
        faces.Add(MediumName, medium);
    }

    /// <summary>The fonts folder beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");

    public IReadOnlyCollection<string> names => faces.Keys;

    /// <exception cref="FileNotFoundException">A font file is missing.</exception>
    /// <exception cref="InvalidDataException">A font file is not a usable TrueType font.</exception>
    public static RaylibFonts Load(string folder)
    {
        var bold = ReadFace(folder, BoldFile);
        var medium = ReadFace(folder, MediumFile);
        return new RaylibFonts(bold, medium);
    }

    public float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text) => Face(font).Measure(text) * fontSize;

    public float LineHeight(string font, float fontSize) => Face(font).lineHeight * fontSize;

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            face.Dispose();
        }
    }

    /// <summary>The font of that name, or the default one (reported once per unknown name).</summary>
    internal FontFace Face(string? name)
    {
        if (name is null)
        {
            return defaultFace;
        }
        if (faces.TryGetValue(name, out var face))
        {
            return face;
        }
        if (reportedNames.Add(name))
        {
            Log.Warning("UI", $"No font named '{name}'; text in it is drawn in '{DefaultName}'.");
        }
        return defaultFace;
    }

    /// <summary>Called before each frame's text is drawn.</summary>
    internal void BeginFrame()
    {
        frame++;
        loadsLeft = AtlasLoadsPerFrame;
    }

    /// <summary>The atlas to draw an em of <paramref name="emPixels"/> pixels from: its own size, or the nearest one loaded while the frame's loads are spent.</summary>
    internal GlyphAtlas AtlasFor(FontFace face, float emPixels)
    {
        int rasterSize = face.RasterSizeFor(emPixels);
        var atlas = face.LoadedAtlas(rasterSize);
        if (atlas is null && loadsLeft <= 0)
        {
            atlas = face.NearestAtlas(rasterSize);
        }
        if (atlas is null)
        {
            loadsLeft--;
            atlas = face.AddAtlas(rasterSize, MostAtlasesPerFont);
        }
        atlas.lastUsedFrame = frame;
        return atlas;
    }

    private static FontFace ReadFace(string folder, string file)
    {
        string path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font '{path}' is missing.", path);
        }
        try
        {
            return new FontFace(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The font '{path}' cannot be used: {e.Message}", e);
        }
    }
}
