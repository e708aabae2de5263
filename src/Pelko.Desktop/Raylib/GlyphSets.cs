using System.Buffers.Binary;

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
        int low = 0;
        int high = count - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            if (format == 1)
            {
                int at = U16(data, coverage + 4 + middle * 2);
                if (at == glyph)
                {
                    return middle;
                }
                (low, high) = at < glyph ? (middle + 1, high) : (low, middle - 1);
            }
            else if (format == 2)
            {
                int range = coverage + 4 + middle * 6;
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
                    return U16(data, range + 4) + glyph - U16(data, range);
                }
            }
            else
            {
                return -1;
            }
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
        int low = 0;
        int high = U16(data, classDef + 2) - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            int range = classDef + 4 + middle * 6;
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
                return U16(data, range + 4);
            }
        }
        return 0;
    }

    private static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));
}
