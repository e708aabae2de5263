namespace Pelko.Desktop;

/// <summary>
/// The few tables of a TrueType file that text layout needs: the em, the line metrics the rasteriser places
/// glyphs by (hhea, as stb_truetype uses them), exact advance widths through the Unicode character map, and
/// the pair kerning of the glyph positioning table.
/// </summary>
internal sealed class TrueTypeTables
{
    private readonly byte[] data;
    private readonly int cmapSubtable;
    private readonly int hmtx;
    private readonly int horizontalMetricCount;

    private TrueTypeTables(byte[] data)
    {
        this.data = data;
        int head = Table("head");
        int hhea = Table("hhea");
        hmtx = Table("hmtx");
        unitsPerEm = U16(head + 18);
        ascent = I16(hhea + 4);
        descent = I16(hhea + 6);
        lineGap = I16(hhea + 8);
        horizontalMetricCount = U16(hhea + 34);
        cmapSubtable = FindUnicodeMap(Table("cmap"));
        if (unitsPerEm <= 0 || ascent <= descent || horizontalMetricCount == 0)
        {
            throw new InvalidDataException("The font's head or hhea table holds impossible values.");
        }
    }

    public int unitsPerEm { get; }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public int ascent { get; }

    /// <summary>Below the baseline, in font units (negative).</summary>
    public int descent { get; }

    public int lineGap { get; }

    /// <exception cref="InvalidDataException">The bytes are not a TrueType font with a Unicode map.</exception>
    public static TrueTypeTables Read(byte[] data)
    {
        try
        {
            return new TrueTypeTables(data);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short.");
        }
    }

    /// <summary>The glyph that shows a character, 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF)
        {
            return 0;
        }
        int segmentCount = U16(cmapSubtable + 6) / 2;
        int ends = cmapSubtable + 14;
        int starts = ends + segmentCount * 2 + 2;
        int deltas = starts + segmentCount * 2;
        int rangeOffsets = deltas + segmentCount * 2;
        for (int i = 0; i < segmentCount; i++)
        {
            if (codepoint > U16(ends + i * 2))
            {
                continue;
            }
            int start = U16(starts + i * 2);
            if (codepoint < start)
            {
                return 0;
            }
            int delta = I16(deltas + i * 2);
            int rangeOffset = U16(rangeOffsets + i * 2);
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }
            int glyph = U16(rangeOffsets + i * 2 + rangeOffset + (codepoint - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>The pen advance after a glyph, in font units.</summary>
    public int AdvanceWidth(int glyph) => U16(hmtx + Math.Min(glyph, horizontalMetricCount - 1) * 4);

    /// <summary>
    /// The kerning between the listed glyphs, in font units, keyed by <c>first * glyphs.Length + second</c>
    /// (indices into the list); none when the font has no glyph positioning table or an unusable one.
    /// </summary>
    public Dictionary<int, int> KerningBetween(int[] glyphs) => GposKerning.Read(data, FindTable("GPOS"), glyphs);

    private int Table(string tag)
    {
        int offset = FindTable(tag);
        return offset >= 0 ? offset : throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    // The table's offset, or -1 when the font has none.
    private int FindTable(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (FontBytes.TagIs(data, record, tag))
            {
                return FontBytes.Offset32(data, record + 8);
            }
        }
        return -1;
    }

    // Windows Unicode (3, 1) or any Unicode-platform map, in the segment format every BMP font carries.
    private int FindUnicodeMap(int cmap)
    {
        int count = U16(cmap + 2);
        int found = -1;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap + 4 + i * 8);
            int encoding = U16(cmap + 6 + i * 8);
            int offset = cmap + FontBytes.Offset32(data, cmap + 8 + i * 8);
            if (U16(offset) != 4)
            {
                continue;
            }
            if (platform == 3 && encoding == 1)
            {
                return offset;
            }
            if (platform == 0)
            {
                found = offset;
            }
        }
        return found >= 0 ? found : throw new InvalidDataException("The font has no Unicode character map of format 4.");
    }

    private int U16(int offset) => FontBytes.U16(data, offset);

    private int I16(int offset) => FontBytes.I16(data, offset);
}
