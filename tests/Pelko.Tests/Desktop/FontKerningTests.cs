/*
 * Compares kerning read through FontFace and the packaged metrics with known values, then damages
 * copies of the bold font to see that loading and measuring still work. Broken makes one chosen
 * fault and the noise test scrambles bytes by seed; both find the GPOS table, which holds the pair
 * positioning, through GposRecord and RecordOf. The undamaged bytes are read once and shared, so
 * each test must clone them before writing.
 */
using System.Buffers.Binary;
using Pelko.Desktop;

namespace Pelko.Tests.Desktop;

/// <summary>The pair kerning of the UI's fonts as the layout measures it, and fonts whose kerning cannot be used.</summary>
public sealed class FontKerningTests
{
    private const float Size = 100f;

    private static readonly Lazy<byte[]> boldBytes =
        new(() => File.ReadAllBytes(Path.Combine(RaylibFonts.DefaultFolder, RaylibFonts.BoldFile)));

    // The font's own values, in its 1000 units to the em.
    [Theory]
    [InlineData(RaylibFonts.BoldName, "AV", -92)]
    [InlineData(RaylibFonts.BoldName, "To", -120)]
    [InlineData(RaylibFonts.BoldName, "LT", -100)]
    [InlineData(RaylibFonts.MediumName, "LT", -83)]
    [InlineData(RaylibFonts.MediumName, "Yo", -41)]
    [InlineData(RaylibFonts.BoldName, "42", 0)]
    [InlineData(RaylibFonts.BoldName, "ll", 0)]
    public void AKernedPairMeasuresItsLettersWidthsPlusTheFontsKerning(string font, string pair, int units)
    {
        // Worked through for "AV": -92 units are -0.092 em, so at size 100 the pair measures 9.2
        // less than its two letters apart.
        var metrics = PackagedFonts.Metrics;
        var face = metrics.Face(font);

        // Each letter is measured in a call of its own, where it has no neighbour to be kerned
        // against.
        float apart = metrics.MeasureWidth(font, Size, pair.AsSpan(0, 1)) + metrics.MeasureWidth(font, Size, pair.AsSpan(1));

        Assert.Equal(units / 1000f, face.Kerning(face.GlyphOf(pair[0]), face.GlyphOf(pair[1])), 4);
        Assert.Equal(apart + units / 1000f * Size, metrics.MeasureWidth(font, Size, pair), 3);
    }

    [Fact]
    public void KerningAddsUpAlongAWordAndStopsAtAGapOfNothing()
    {
        var metrics = PackagedFonts.Metrics;
        var face = metrics.Face(RaylibFonts.BoldName);
        float kerned = 0f;
        foreach (string pair in new[] { "AV", "VA", "AT", "TA" })
        {
            kerned += face.Kerning(face.GlyphOf(pair[0]), face.GlyphOf(pair[1]));
        }
        float letters = "AVATA".Sum(c => metrics.MeasureWidth(RaylibFonts.BoldName, Size, c.ToString()));

        // Without this check the sum below would also hold for a font that kerns none of these
        // pairs.
        Assert.True(kerned < 0f, "None of AV, VA, AT, TA is kerned.");
        Assert.Equal(letters + kerned * Size, metrics.MeasureWidth(RaylibFonts.BoldName, Size, "AVATA"), 3);
        // A control character takes no room and the pair around it still meets: it is dropped, as when drawn.
        Assert.Equal(metrics.MeasureWidth(RaylibFonts.BoldName, Size, "AV"), metrics.MeasureWidth(RaylibFonts.BoldName, Size, "A\tV"), 3);
    }

    /// <summary>
    /// Each text picks a case in Broken; the last one has no label there and falls to the default.
    /// </summary>
    public static TheoryData<string> UnusableTables => ["no table", "cut short", "points past the end", "lookup list past the end"];

    [Theory]
    [MemberData(nameof(UnusableTables))]
    public void AFontWhosePositioningTableIsMissingOrBrokenHasNoKerning(string fault)
    {
        byte[] data = Broken(fault);

        var face = new FontFace("Broken", data);

        Assert.Equal(0f, face.Kerning(face.GlyphOf('A'), face.GlyphOf('V')));
        Assert.Equal(face.Measure("A") + face.Measure("V"), face.Measure("AV"), 5);
    }

    [Fact]
    public void NoiseInThePositioningTableNeverStopsTheFontLoading()
    {
        // Even seeds scramble only the 64 bytes after the version, odd seeds the whole rest of the
        // table. A fixed seed makes a failure repeatable, and the message names it.
        for (int seed = 0; seed < 40; seed++)
        {
            byte[] data = (byte[])boldBytes.Value.Clone();
            var (gpos, length) = GposRecord(data);
            var random = new Random(seed);
            // Keep the version, scramble the offsets and everything below them.
            random.NextBytes(data.AsSpan(gpos + 4, seed % 2 == 0 ? 64 : length - 4));

            var face = new FontFace("Noise", data);

            // Noise may still decode to some kerning, so the width only has to be finite, not
            // equal to a certain value.
            Assert.True(float.IsFinite(face.Measure("TOUCH & DRAG 425")), $"seed {seed}");
        }
    }

    private static byte[] Broken(string fault)
    {
        byte[] data = (byte[])boldBytes.Value.Clone();
        var (gpos, _) = GposRecord(data);
        int record = RecordOf(data, "GPOS");
        switch (fault)
        {
            case "no table":
                // With its tag changed to "XPOS" the record stays in the directory, but a search
                // for "GPOS" no longer finds it.
                data[record] = (byte)'X';
                return data;
            case "cut short":
                // The table comes after every table the font needs to load.
                return data[..(gpos + 40)];
            case "points past the end":
                // The table now starts 6 bytes before the end of the file, too few for its 10-byte
                // header, while the record keeps its old length.
                BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(record + 8), (uint)data.Length - 6);
                return data;
            default:
                // Bytes 8 and 9 of the GPOS header hold the lookup list's offset from the start of
                // the table; 0xFFF0 puts it 65520 bytes in.
                BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(gpos + 8), 0xFFF0);
                return data;
        }
    }

    /// <summary>
    /// A directory record is a 4-byte tag, a checksum, then at 8 the table's offset from the start
    /// of the file and at 12 its length, all big-endian.
    /// </summary>
    private static (int offset, int length) GposRecord(byte[] data)
    {
        int record = RecordOf(data, "GPOS");
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12)));
    }

    /// <summary>
    /// Returns where the tag's directory record starts, not the table itself. The count is at byte
    /// 4 and the 16-byte records follow the 12-byte header, so the third one (i = 2) starts at 44.
    /// </summary>
    private static int RecordOf(byte[] data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (data.AsSpan(record, 4).SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
            {
                return record;
            }
        }
        throw new InvalidOperationException($"The font has no '{tag}' table.");
    }
}
