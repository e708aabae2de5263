/*
 * Turns PNG bytes into an Image in one forward pass, or returns null so that PngCodec.Decode goes
 * on to its general decoder. TryDecode first has ReadChunks note where the header, palette,
 * transparency and image data lie, then checks that the kind is one it handles. ChunkStream feeds
 * the data chunks to a zlib stream, from which each row is read, unfiltered in place and widened
 * to RGBA. Rows must be taken top to bottom, because a filter can refer to the unfiltered row
 * above. Damage found on the way throws InvalidDataException instead of returning null.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelko.Platform;

/// <summary>
/// Decodes the common PNG files (8 bits per channel, not interlaced: grey, grey with alpha, RGB, RGBA and
/// palette) straight into RGBA pixels, one row at a time, so a large picture costs its pixels and two rows
/// rather than several whole-picture buffers. Other files are left to the general decoder.
/// </summary>
internal static class PngRowDecoder
{

    /// <summary>The pixels, or null when the file is of a kind this decoder leaves to another.</summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public static Image? TryDecode(byte[] png)
    {
        if (!png.AsSpan().StartsWith(PngCodec.Signature))
        {
            return null;
        }
        // Runs before the kind is checked, so a broken chunk layout throws even for a kind that
        // would otherwise be left to the general decoder.
        var chunks = ReadChunks(png);
        // A transparent colour of an RGB picture is left to the general decoder.
        if (chunks.header is not { } header || (header.colourType == 2 && chunks.transparency is not null) || header.bitDepth != 8 || header.interlace != 0 || ChannelsOf(header.colourType) is not int channels)
        {
            return null;
        }
        if (header.colourType == 3 && chunks.palette is null)
        {
            throw new InvalidDataException("The palette picture has no palette.");
        }
        // Built once, so each palette pixel is a four-byte copy in ToRgba; null for the other
        // colour types, which never look at it.
        var palette = header.colourType == 3 ? PaletteRgba(png, chunks) : null;
        int width = header.width;
        if ((long)width * header.height * 4 > Array.MaxLength)
        {
            throw new InvalidDataException($"A picture of {width} x {header.height} pixels is too large.");
        }
        int rowBytes = width * channels;
        var pixels = new byte[width * header.height * 4];
        // Starts as zeros, which is what the filters must see as the row above the first one.
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        using var compressed = new ChunkStream(png, chunks.data);
        using var inflated = new ZLibStream(compressed, CompressionMode.Decompress);
        for (int y = 0; y < header.height; y++)
        {
            // Each row is preceded by one byte naming its filter; -1 means the data has ended.
            int filter = inflated.ReadByte();
            // A single read may return less than a row, for example at a chunk boundary, so this
            // keeps reading until the row is full or the data ends.
            if (filter < 0 || inflated.ReadAtLeast(current, rowBytes, throwOnEndOfStream: false) < rowBytes)
            {
                throw new InvalidDataException($"The picture data ends at row {y} of {header.height}.");
            }
            // Must come before the conversion and work on the raw channel bytes, since this row
            // becomes the row above for the next one; the two buffers then swap roles.
            Unfilter(filter, current, previous, channels);
            ToRgba(current, pixels.AsSpan(y * width * 4, width * 4), header.colourType, palette, chunks.greyKey);
            (previous, current) = (current, previous);
        }
        return new Image(width, header.height, pixels);
    }

    /// <summary>
    /// At 8 bits per channel this is also the bytes per pixel, and so the distance back to the left
    /// neighbour in Unfilter. A palette pixel is a single index byte.
    /// </summary>
    private static int? ChannelsOf(int colourType) => colourType switch
    {
        0 => 1,
        2 => 3,
        3 => 1,
        4 => 2,
        6 => 4,
        _ => null,
    };

    /// <summary>
    /// Adds each byte's prediction back, modulo 256: a stored 250 with a prediction of 10 gives 4.
    /// It runs left to right because the left neighbour must already be restored.
    /// </summary>
    private static void Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> above, int step)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour, so its bytes already stand as they are.
                for (int i = step; i < row.Length; i++)
                {
                    row[i] += row[i - step];
                }
                break;
            case 2:
                for (int i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }
                break;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= step ? row[i - step] : 0;
                    // The sum is taken as an int, so it keeps its ninth bit: 200 and 101 give 301,
                    // halved to 150.
                    row[i] += (byte)((left + above[i]) >> 1);
                }
                break;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= step ? row[i - step] : 0;
                    int upperLeft = i >= step ? above[i - step] : 0;
                    row[i] += Paeth(left, above[i], upperLeft);
                }
                break;
            default:
                throw new InvalidDataException($"Unknown row filter {filter}.");
        }
    }

    /// <summary>
    /// Picks whichever neighbour is closest to left + up - upperLeft. With 10, 20 and 15 the
    /// estimate is 15, so upperLeft wins. Ties go to left, then up; another order would decode
    /// different pixels.
    /// </summary>
    private static byte Paeth(int left, int up, int upperLeft)
    {
        int estimate = left + up - upperLeft;
        int toLeft = Math.Abs(estimate - left);
        int toUp = Math.Abs(estimate - up);
        int toUpperLeft = Math.Abs(estimate - upperLeft);
        return (byte)(toLeft <= toUp && toLeft <= toUpperLeft ? left : toUp <= toUpperLeft ? up : upperLeft);
    }

    private static void ToRgba(ReadOnlySpan<byte> row, Span<byte> rgba, int colourType, byte[]? palette, int? greyKey)
    {
        switch (colourType)
        {
            case 6:
                row.CopyTo(rgba);
                break;
            case 2:
                for (int x = 0, i = 0; i < row.Length; x += 4, i += 3)
                {
                    rgba[x] = row[i];
                    rgba[x + 1] = row[i + 1];
                    rgba[x + 2] = row[i + 2];
                    rgba[x + 3] = 255;
                }
                break;
            case 0:
            case 4:
                int step = colourType == 0 ? 1 : 2;
                for (int x = 0, i = 0; i < row.Length; x += 4, i += step)
                {
                    rgba[x] = rgba[x + 1] = rgba[x + 2] = row[i];
                    // Grey with alpha brings its own alpha byte. Plain grey is opaque unless it
                    // equals the key; a null key, or one above 255, matches no pixel.
                    rgba[x + 3] = step == 2 ? row[i + 1] : greyKey == row[i] ? (byte)0 : (byte)255;
                }
                break;
            case 3:
                for (int x = 0, i = 0; i < row.Length; x += 4, i++)
                {
                    int entry = row[i] * 4;
                    // Index 5 needs bytes 20 to 23, so a palette of five entries, 20 bytes long,
                    // is refused here.
                    if (entry + 4 > palette!.Length)
                    {
                        throw new InvalidDataException($"Palette entry {row[i]} is beyond the palette.");
                    }
                    palette.AsSpan(entry, 4).CopyTo(rgba[x..]);
                }
                break;
        }
    }

    private static byte[] PaletteRgba(byte[] png, Chunks chunks)
    {
        // Three bytes make an entry and a remainder is dropped: 7 bytes give 2 entries.
        int entries = chunks.palette!.Value.GetOffsetAndLength(png.Length).Length / 3;
        var rgba = new byte[entries * 4];
        var alpha = chunks.transparency is Range t ? png.AsSpan(t) : ReadOnlySpan<byte>.Empty;
        var colours = png.AsSpan(chunks.palette!.Value)[..(entries * 3)];
        for (int i = 0; i < entries; i++)
        {
            rgba[i * 4] = colours[i * 3];
            rgba[i * 4 + 1] = colours[i * 3 + 1];
            rgba[i * 4 + 2] = colours[i * 3 + 2];
            // The transparency list may be shorter than the palette; entries past its end are
            // opaque.
            rgba[i * 4 + 3] = i < alpha.Length ? alpha[i] : (byte)255;
        }
        return rgba;
    }

    private readonly record struct Header(int width, int height, int bitDepth, int colourType, int interlace);

    /// <summary>
    /// Ranges are positions in the png array, so chunk bodies are not copied. Null means the chunk
    /// was not met; a repeated chunk replaces the earlier one, except for data, which accumulates
    /// in file order.
    /// </summary>
    private sealed class Chunks
    {
        public Header? header;
        public Range? palette;
        public Range? transparency;
        public int? greyKey;
        public readonly List<Range> data = new();
    }

    private static Chunks ReadChunks(byte[] png)
    {
        var chunks = new Chunks();
        int at = PngCodec.Signature.Length;
        // A chunk is a four-byte length, a four-byte type, the body and four closing bytes. The
        // first starts at 8; with a 13-byte body from 16, the next starts at 33.
        while (at + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = png.AsSpan(at + 4, 4);
            int start = at + 8;
            // Added as long, because a huge declared length would overflow an int and slip past
            // the comparison.
            if (length < 0 || (long)start + length + 4 > png.Length)
            {
                throw new InvalidDataException("A chunk runs past the end of the file.");
            }
            var body = png.AsSpan(start, length);
            if (type.SequenceEqual("IHDR"u8) && length >= 13)
            {
                chunks.header = new Header(
                    BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]),
                    body[8], body[9], body[12]);
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                chunks.palette = new Range(start, start + length);
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                chunks.transparency = new Range(start, start + length);
                // Two bytes may also be the alphas of a palette picture, but ToRgba consults the
                // key only for plain grey.
                if (length == 2)
                {
                    chunks.greyKey = BinaryPrimitives.ReadUInt16BigEndian(body);
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                chunks.data.Add(new Range(start, start + length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at = start + length + 4;
        }
        if (chunks.header is { } header && (header.width <= 0 || header.height <= 0))
        {
            throw new InvalidDataException($"The picture claims {header.width} x {header.height} pixels.");
        }
        // A missing header is not an error here, as TryDecode answers it with null, but missing
        // data is.
        if (chunks.data.Count == 0)
        {
            throw new InvalidDataException("The picture has no image data.");
        }
        return chunks;
    }

    /// <summary>The image data chunks read one after another as one stream.</summary>
    private sealed class ChunkStream(byte[] png, List<Range> parts) : Stream
    {
        private int part;
        private int offset;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int start, int count) => Read(buffer.AsSpan(start, count));

        /// <summary>
        /// Gives at most the rest of the current chunk, so callers must expect short reads: chunks
        /// of 100 and 50 bytes read into an 80-byte buffer give 80, 20, 50, then 0.
        /// </summary>
        public override int Read(Span<byte> buffer)
        {
            while (part < parts.Count)
            {
                var (begin, length) = parts[part].GetOffsetAndLength(png.Length);
                // An empty or used-up chunk is passed over within the loop, because returning 0
                // for it would look like the end of the stream.
                if (offset < length)
                {
                    int n = Math.Min(buffer.Length, length - offset);
                    png.AsSpan(begin + offset, n).CopyTo(buffer);
                    offset += n;
                    return n;
                }
                part++;
                offset = 0;
            }
            return 0;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
