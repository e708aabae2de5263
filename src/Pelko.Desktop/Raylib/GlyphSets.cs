namespace Pelko.Desktop;

/// <summary>
/// The glyph sets of a font's layout tables: coverage tables (which glyphs a subtable applies to, and each one's
/// place in it) and class definitions (glyphs grouped into numbered classes, 0 for any glyph not listed).
/// Offsets outside the file throw <see cref="ArgumentOutOfRangeException"/>.
/// </summary>
internal static class GlyphSets
{
    /// <summary>The glyph's index in the coverage table, or -1 when it is not covered.</summary>
    public static int CoverageIndex(byte[] data, int coverage, int glyph)
    {
        int format = U16(data, coverage);
        int count = U16(data, coverage + 2);
        if (format == 2)
        {
            int range = FindRange(data, coverage + 4, count, glyph);
            return range < 0 ? -1 : U16(data, range + 4) + glyph - U16(data, range);
        }
        if (format != 1)
        {
            return -1;
        }
        int low = 0;
        int high = count - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            int at = U16(data, coverage + 4 + middle * 2);
            if (at == glyph)
            {
                return middle;
            }
            (low, high) = at < glyph ? (middle + 1, high) : (low, middle - 1);
        }
        return -1;
    }

    /// <summary>The glyph's class in the class definition table.</summary>
    public static int ClassOf(byte[] data, int classDef, int glyph)
    {
        int format = U16(data, classDef);
        if (format == 1)
        {
            int start = U16(data, classDef + 2);
            int count = U16(data, classDef + 4);
            return glyph >= start && glyph < start + count ? U16(data, classDef + 6 + (glyph - start) * 2) : 0;
        }
        if (format != 2)
        {
            return 0;
        }
        int range = FindRange(data, classDef + 4, U16(data, classDef + 2), glyph);
        return range < 0 ? 0 : U16(data, range + 4);
    }

    /// <summary>
    /// The offset of the sorted range record (first glyph, last glyph, value) holding the glyph, or -1. Coverage
    /// and class tables share this record layout in their second format.
    /// </summary>
    private static int FindRange(byte[] data, int records, int count, int glyph)
    {
        int low = 0;
        int high = count - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            int range = records + middle * 6;
            if (glyph < U16(data, range))
            {
                high = middle - 1;
            }
            else if (glyph > U16(data, range + 2))
            {
                low = middle + 1;
            }
            else
            {
                return range;
            }
        }
        return -1;
    }

    private static int U16(byte[] data, int offset) => FontBytes.U16(data, offset);
}
