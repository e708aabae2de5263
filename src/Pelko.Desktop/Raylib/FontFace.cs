namespace Pelko.Desktop;

/// <summary>
/// One TrueType font: exact advances, pair kerning and line metrics for layout, and glyph atlases made on demand at the pixel
/// sizes text is drawn at. Sizes are em sizes. Characters the font lacks measure and draw as '?'; control
/// characters take no room.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>ASCII, Latin-1 and the punctuation and symbols the game's texts use, where the font has them.</summary>
    public static readonly int[] WantedCodepoints =
    [
        .. Enumerable.Range(0x20, 0x5F),
        .. Enumerable.Range(0xA0, 0x60),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2605, 0x2606,
    ];

    private const int MinimumRasterSize = 4;

    // Larger text is drawn from the largest atlas, scaled up: its texture would pass 4096 texels.
    private const int MaximumRasterSize = 256;

    private readonly byte[] data;
    private readonly TrueTypeTables tables;
    private readonly int[] codepoints;
    private readonly float[] advances;
    private readonly int[] latinGlyphs = new int[256];
    private readonly Dictionary<char, int> otherGlyphs = new();
    private readonly int missingGlyph;
    private readonly Dictionary<int, float> kerning;

    public FontFace(string name, byte[] data)
    {
        this.name = name;
        this.data = data;
        tables = TrueTypeTables.Read(data);
        codepoints = WantedCodepoints.Where(c => tables.GlyphIndex(c) != 0).ToArray();
        float em = tables.unitsPerEm;
        advances = codepoints.Select(c => tables.AdvanceWidth(tables.GlyphIndex(c)) / em).ToArray();
        kerning = tables.KerningBetween(codepoints.Select(tables.GlyphIndex).ToArray())
            .ToDictionary(pair => pair.Key, pair => pair.Value / em);
        Array.Fill(latinGlyphs, -1);
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] < latinGlyphs.Length)
            {
                latinGlyphs[codepoints[i]] = i;
            }
            else
            {
                otherGlyphs[(char)codepoints[i]] = i;
            }
        }
        missingGlyph = latinGlyphs['?'] >= 0 ? latinGlyphs['?'] : throw new InvalidDataException($"Font '{name}' has no '?'.");
        lineHeight = (tables.ascent - tables.descent + tables.lineGap) / em;
        baseline = (tables.lineGap * 0.5f + tables.ascent) / em;
        rasterPerEm = (tables.ascent - tables.descent) / em;
        atlases = new GlyphAtlasSet(size => GlyphAtlas.Rasterise(data, codepoints, size, tables));
    }

    public string name { get; }

    /// <summary>The glyphs rasterised at the sizes text is drawn at.</summary>
    public GlyphAtlasSet atlases { get; }

    /// <summary>The line box's height per em.</summary>
    public float lineHeight { get; }

    /// <summary>From the top of the line box to the baseline, per em.</summary>
    public float baseline { get; }

    /// <summary>The rasteriser's pixel height (ascent to descent) per em.</summary>
    public float rasterPerEm { get; }

    /// <summary>The glyph that shows a character, or -1 for one that takes no room.</summary>
    public int GlyphOf(char c)
    {
        if (c < latinGlyphs.Length)
        {
            int glyph = latinGlyphs[c];
            return glyph >= 0 ? glyph : char.IsControl(c) ? -1 : missingGlyph;
        }
        return otherGlyphs.TryGetValue(c, out int other) ? other : missingGlyph;
    }

    /// <summary>The pen advance after a glyph, per em.</summary>
    public float Advance(int glyph) => glyph < 0 ? 0f : advances[glyph];

    /// <summary>The text's advance per em: what the pen moves drawing it.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        var pen = new GlyphPen(this, 1f, 0f);
        foreach (char c in text)
        {
            pen.Place(c, out _);
        }
        return pen.position;
    }

    /// <summary>The change of the pen advance between two neighbouring glyphs, per em.</summary>
    public float Kerning(int first, int second) =>
        kerning.Count == 0 ? 0f : kerning.GetValueOrDefault(first * codepoints.Length + second);

    /// <summary>The raster size that draws an em of this many pixels texel for pixel.</summary>
    public int RasterSizeFor(float emPixels) =>
        Math.Clamp((int)MathF.Round(emPixels * rasterPerEm), MinimumRasterSize, MaximumRasterSize);

    /// <summary>
    /// The step of the fixed ladder of raster sizes (each about 19% above the one before) at or above a raster
    /// size: text that grows or shrinks is drawn from these while it passes through sizes of its own.
    /// </summary>
    public static int LadderStepFor(int rasterSize)
    {
        int step = MinimumRasterSize;
        for (int k = 1; step < rasterSize && step < MaximumRasterSize; k++)
        {
            step = Math.Max(step + 1, (int)MathF.Round(MinimumRasterSize * MathF.Pow(2f, k / 4f)));
        }
        return Math.Min(step, MaximumRasterSize);
    }

    public void Dispose() => atlases.Dispose();
}
