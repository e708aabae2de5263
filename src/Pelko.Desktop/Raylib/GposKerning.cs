using System.Collections;

namespace Pelko.Desktop;

/// <summary>
/// The pair kerning of a font's glyph positioning table: the horizontal advance changes of the "kern" feature
/// (Latin, or the default script), read from its pair adjustment lookups, extension lookups followed. Only the
/// first glyph's advance is read, which is all Latin kerning changes. A table that points outside itself, or
/// asks for more work than any real font, gives no kerning rather than an error.
/// </summary>
internal static class GposKerning
{
    private const int PairAdjustment = 2;
    private const int Extension = 9;
    private const int XAdvanceFlag = 0x0004;

    // Real fonts use a handful of kerning subtables and some thousands of pairs; a hostile file could make the
    // reading loop for minutes. Past these it is refused.
    private const int MostSubtables = 512;
    private const int MostPairReads = 4_000_000;

    /// <summary>
    /// The non-zero kerning between the listed glyphs, in font units, keyed by <c>first * glyphs.Length + second</c>
    /// (indices into <paramref name="glyphs"/>); empty when <paramref name="gpos"/> is -1 or the table is unusable.
    /// </summary>
    public static Dictionary<int, int> Read(byte[] data, int gpos, int[] glyphs)
    {
        var kerning = new Dictionary<int, int>();
        if (gpos < 0)
        {
            return kerning;
        }
        try
        {
            new Reader(data, gpos, glyphs, kerning).ReadKernFeature();
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException or IndexOutOfRangeException)
        {
            kerning.Clear();
        }
        return kerning;
    }

    private sealed class Reader(byte[] data, int gpos, int[] glyphs, Dictionary<int, int> kerning)
    {
        private readonly Dictionary<int, int> indexOfGlyph = IndexOf(glyphs);
        private int subtablesLeft = MostSubtables;
        private int pairReadsLeft = MostPairReads;

        public void ReadKernFeature()
        {
            int scripts = gpos + U16(gpos + 4);
            int features = gpos + U16(gpos + 6);
            int lookups = gpos + U16(gpos + 8);
            int langSys = DefaultLanguage(scripts);
            if (langSys < 0)
            {
                return;
            }
            var lookupIndices = new SortedSet<int>();
            var readFeatures = new HashSet<int>();
            int featureCount = U16(features);
            int featureIndexCount = U16(langSys + 4);
            for (int i = 0; i < featureIndexCount; i++)
            {
                int featureIndex = U16(langSys + 6 + i * 2);
                if (featureIndex >= featureCount || !TagIs(features + 2 + featureIndex * 6, "kern"))
                {
                    continue;
                }
                int feature = features + U16(features + 2 + featureIndex * 6 + 4);
                if (!readFeatures.Add(feature))
                {
                    continue;
                }
                int lookupIndexCount = U16(feature + 2);
                for (int k = 0; k < lookupIndexCount; k++)
                {
                    lookupIndices.Add(U16(feature + 4 + k * 2));
                }
            }
            int lookupCount = U16(lookups);
            // Lookups apply in the list's order, each adding to what the ones before it did.
            foreach (int index in lookupIndices.Where(i => i < lookupCount))
            {
                ReadLookup(lookups + U16(lookups + 2 + index * 2));
            }
        }

        // The Latin script's default language, else the default script's.
        private int DefaultLanguage(int scripts)
        {
            int found = -1;
            int count = U16(scripts);
            for (int i = 0; i < count; i++)
            {
                int record = scripts + 2 + i * 6;
                bool latin = TagIs(record, "latn");
                if (!latin && !TagIs(record, "DFLT"))
                {
                    continue;
                }
                int script = scripts + U16(record + 4);
                int defaultLangSys = U16(script);
                if (defaultLangSys != 0)
                {
                    found = script + defaultLangSys;
                    if (latin)
                    {
                        return found;
                    }
                }
            }
            return found;
        }

        private void ReadLookup(int lookup)
        {
            int type = U16(lookup);
            int subtableCount = U16(lookup + 4);
            // Within one lookup the first subtable that takes a pair is the only one applied to it. One bit a pair:
            // a class subtable takes every pair of its covered glyphs, tens of thousands of them.
            var taken = new BitArray(glyphs.Length * glyphs.Length);
            for (int i = 0; i < subtableCount; i++)
            {
                if (--subtablesLeft < 0)
                {
                    throw new OverflowException("Too many kerning subtables.");
                }
                int subtable = lookup + U16(lookup + 6 + i * 2);
                int subtableType = type;
                if (type == Extension)
                {
                    subtableType = U16(subtable + 2);
                    subtable = checked(subtable + FontBytes.Offset32(data, subtable + 4));
                }
                if (subtableType != PairAdjustment)
                {
                    continue;
                }
                switch (U16(subtable))
                {
                    case 1:
                        ReadGlyphPairs(subtable, taken);
                        break;
                    case 2:
                        ReadClassPairs(subtable, taken);
                        break;
                }
            }
        }

        // Format 1: for each covered first glyph, a list of second glyphs with their values.
        private void ReadGlyphPairs(int subtable, BitArray taken)
        {
            int coverage = subtable + U16(subtable + 2);
            int format1 = U16(subtable + 4);
            int format2 = U16(subtable + 6);
            int pairSetCount = U16(subtable + 8);
            int recordSize = 2 + ValueSize(format1) + ValueSize(format2);
            for (int first = 0; first < glyphs.Length; first++)
            {
                int coverageIndex = GlyphSets.CoverageIndex(data, coverage, glyphs[first]);
                if (coverageIndex < 0 || coverageIndex >= pairSetCount)
                {
                    continue;
                }
                int pairSet = subtable + U16(subtable + 10 + coverageIndex * 2);
                int pairCount = U16(pairSet);
                for (int p = 0; p < pairCount; p++)
                {
                    SpendPairRead();
                    int record = pairSet + 2 + p * recordSize;
                    if (indexOfGlyph.TryGetValue(U16(record), out int second))
                    {
                        Add(first, second, XAdvance(record + 2, format1), taken);
                    }
                }
            }
        }

        // Format 2: a value for each pair of glyph classes; every covered first glyph is taken, class 0 included.
        private void ReadClassPairs(int subtable, BitArray taken)
        {
            int coverage = subtable + U16(subtable + 2);
            int format1 = U16(subtable + 4);
            int format2 = U16(subtable + 6);
            int classDef1 = subtable + U16(subtable + 8);
            int classDef2 = subtable + U16(subtable + 10);
            int class1Count = U16(subtable + 12);
            int class2Count = U16(subtable + 14);
            int recordSize = ValueSize(format1) + ValueSize(format2);
            var secondClasses = glyphs.Select(g => GlyphSets.ClassOf(data, classDef2, g)).ToArray();
            for (int first = 0; first < glyphs.Length; first++)
            {
                if (GlyphSets.CoverageIndex(data, coverage, glyphs[first]) < 0)
                {
                    continue;
                }
                int class1 = GlyphSets.ClassOf(data, classDef1, glyphs[first]);
                for (int second = 0; second < glyphs.Length; second++)
                {
                    int class2 = secondClasses[second];
                    if (class1 >= class1Count || class2 >= class2Count)
                    {
                        continue;
                    }
                    int record = subtable + 16 + (class1 * class2Count + class2) * recordSize;
                    Add(first, second, XAdvance(record, format1), taken);
                }
            }
        }

        private void Add(int first, int second, int value, BitArray taken)
        {
            SpendPairRead();
            int key = first * glyphs.Length + second;
            if (taken[key])
            {
                return;
            }
            taken[key] = true;
            if (value == 0)
            {
                return;
            }
            int sum = kerning.GetValueOrDefault(key) + value;
            if (sum == 0)
            {
                kerning.Remove(key);
            }
            else
            {
                kerning[key] = sum;
            }
        }

        private void SpendPairRead()
        {
            if (--pairReadsLeft < 0)
            {
                throw new OverflowException("Too many kerning pairs.");
            }
        }

        // The value record's fields come in flag order, two bytes each: X placement, Y placement, X advance, ...
        private int XAdvance(int valueRecord, int format) =>
            (format & XAdvanceFlag) == 0 ? 0 : I16(valueRecord + ValueSize(format & (XAdvanceFlag - 1)));

        private static int ValueSize(int format) => 2 * int.PopCount(format & 0xFF);

        private static Dictionary<int, int> IndexOf(int[] glyphs)
        {
            var index = new Dictionary<int, int>();
            for (int i = 0; i < glyphs.Length; i++)
            {
                index.TryAdd(glyphs[i], i);
            }
            return index;
        }

        private bool TagIs(int offset, string tag) => FontBytes.TagIs(data, offset, tag);

        private int U16(int offset) => FontBytes.U16(data, offset);

        private int I16(int offset) => FontBytes.I16(data, offset);
    }
}
