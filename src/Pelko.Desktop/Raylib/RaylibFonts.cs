using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// The UI's fonts by name, and their metrics for layout: "Default" and "Bold" are Quicksand Bold, "Medium" is
/// Quicksand Medium; any other name falls back to "Default". A font size is its em in the layout's units; a line
/// box is 1.25 em high with the baseline 1 em below its top. Glyphs are rasterised at the pixel size they are
/// drawn at, so text at rest is crisp at any window size; the rasterising runs on the thread pool, and until it is
/// done a nearby size stands in, scaled, so no frame waits for it but the first. Metrics need no window; drawing does.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const string DefaultName = "Default";
    public const string BoldName = "Bold";
    public const string MediumName = "Medium";
    public const string BoldFile = "Quicksand-Bold.ttf";
    public const string MediumFile = "Quicksand-Medium.ttf";

    // Rasterising a size takes a few milliseconds, on the thread pool; uploading it well under one, so a burst of
    // new sizes (a resize) is uploaded over a few frames.
    private const int UploadsPerFrame = 2;
    private const int MostAtlasesPerFont = 16;

    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly FontFace defaultFace;
    // Default and Bold are one face.
    private readonly FontFace[] distinctFaces;
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);
    private int frame;
    // The fonts and raster sizes drawn in this frame and the last one.
    private HashSet<(FontFace, int)> wantedNow = new();
    private HashSet<(FontFace, int)> wantedBefore = new();

    private RaylibFonts(FontFace bold, FontFace medium)
    {
        defaultFace = bold;
        distinctFaces = [bold, medium];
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

    /// <summary>
    /// Starts rasterising, on the thread pool and without waiting, the size of every text run among
    /// <paramref name="commands"/>: the first screen's draw list, made as the window opens, so that the first frame
    /// draws each run from an atlas of its own size and no atlas is made that the first screen does not draw. A font
    /// the first screen does not use gets its sizes when it is first drawn.
    /// </summary>
    public void RasteriseAhead(ReadOnlySpan<UiDrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            if (command.kind == UiDrawKind.Text && command.text is not null && command.fontSize > 0f)
            {
                var face = Face(command.font);
                face.atlases.Request(face.RasterSizeFor(command.fontSize));
            }
        }
    }

    public float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text) => Face(font).Measure(text) * fontSize;

    public float LineHeight(string font, float fontSize) => Face(font).lineHeight * fontSize;

    public void Dispose()
    {
        foreach (var face in distinctFaces)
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

    /// <summary>
    /// Every size is drawn from its own atlas from the frame it first appears in, which waits for it: for pictures
    /// read back after a single frame. Otherwise a new size waits for nothing, a nearby atlas standing in.
    /// </summary>
    internal bool waitsForEverySize { get; set; }

    /// <summary>Called before each frame's text is drawn: atlases rasterised meanwhile are uploaded.</summary>
    internal void BeginFrame()
    {
        frame++;
        (wantedBefore, wantedNow) = (wantedNow, wantedBefore);
        wantedNow.Clear();
        foreach (var face in distinctFaces)
        {
            face.atlases.TakeFinished(frame, UploadsPerFrame, MostAtlasesPerFont);
        }
    }

    /// <summary>
    /// Before a frame's text is drawn, for each run: a font that has no atlas yet (in the first frame) has the
    /// sizes of its runs rasterised side by side, and <see cref="FinishPreparing"/> waits for them.
    /// </summary>
    internal void Prepare(FontFace face, float emPixels)
    {
        if (face.atlases.isEmpty || waitsForEverySize)
        {
            face.atlases.Request(face.RasterSizeFor(emPixels));
        }
    }

    internal void FinishPreparing()
    {
        foreach (var face in distinctFaces)
        {
            if (face.atlases.hasPending && (face.atlases.isEmpty || waitsForEverySize))
            {
                face.atlases.TakeFinished(frame, int.MaxValue, MostAtlasesPerFont, waits: true);
            }
        }
    }

    /// <summary>
    /// The atlas to draw an em of <paramref name="emPixels"/> pixels from: its own size when ready, else the
    /// best one ready. A size held since the last frame is text at rest and has its own atlas made; text that
    /// grows or shrinks passes through sizes too quickly for that and asks only for the steps of the ladder.
    /// </summary>
    internal GlyphAtlas AtlasFor(FontFace face, float emPixels)
    {
        int rasterSize = face.RasterSizeFor(emPixels);
        var atlas = face.atlases.Ready(rasterSize);
        if (atlas is null)
        {
            if (wantedBefore.Contains((face, rasterSize)))
            {
                face.atlases.Request(rasterSize);
            }
            face.atlases.Request(FontFace.LadderStepFor(rasterSize));
            if (face.atlases.isEmpty)
            {
                // Text drawn without being prepared: its first atlas is waited for.
                face.atlases.Request(rasterSize);
                face.atlases.TakeFinished(frame, int.MaxValue, MostAtlasesPerFont, waits: true);
            }
            atlas = face.atlases.StandIn(rasterSize)!;
        }
        wantedNow.Add((face, rasterSize));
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
