/*
 * Rewrites a PNG with its image data packed smaller. Recompress splits the file into chunks, joins
 * and inflates the IDAT bodies, deflates the result again and writes the chunks back through
 * WriteChunk, which computes fresh checksums. The inflated bytes, row filters included, pass
 * through untouched, so the header chunk still describes them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Pelko.ThumbPack;

/// <summary>
/// Deflates a PNG's image data again at the strongest setting the runtime offers: the platform's encoder keeps
/// its row filters but compresses quickly, and the sheets ship with the game. The pixels do not change.
/// </summary>
internal static class CompactPng
{
    private const int SignatureLength = 8;
    private static readonly uint[] crcTable = CrcTable();

    public static byte[] Recompress(byte[] png)
    {
        var chunks = Chunks(png).ToList();
        using var inflated = new MemoryStream();
        using (var data = new MemoryStream())
        {
            // The IDAT bodies are pieces of one zlib stream, cut at arbitrary points, so they must
            // be joined in file order before inflating.
            foreach (var (type, body) in chunks.Where(c => c.type == "IDAT"))
            {
                data.Write(body);
            }
            data.Position = 0;
            using var inflater = new ZLibStream(data, CompressionMode.Decompress);
            inflater.CopyTo(inflated);
        }
        using var deflated = new MemoryStream();
        // The deflater must be disposed before the result is read, since that writes the last
        // block and the zlib checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var deflater = new ZLibStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // GetBuffer avoids a copy but may be longer than the data, hence the explicit length.
            deflater.Write(inflated.GetBuffer(), 0, (int)inflated.Length);
        }
        using var result = new MemoryStream();
        result.Write(png, 0, SignatureLength);
        // The new data goes out as a single chunk where the first IDAT stood; later IDAT chunks
        // are dropped and the others keep their order.
        bool isDataWritten = false;
        foreach (var (type, body) in chunks)
        {
            if (type != "IDAT")
            {
                WriteChunk(result, type, body);
            }
            else if (!isDataWritten)
            {
                WriteChunk(result, "IDAT", deflated.ToArray());
                isDataWritten = true;
            }
        }
        return result.ToArray();
    }

    private static IEnumerable<(string type, byte[] body)> Chunks(byte[] png)
    {
        // A chunk is 4 bytes of length, 4 of type, the body and 4 of checksum, so even an empty
        // one such as IEND takes 12. The old checksum is skipped.
        for (int at = SignatureLength; at + 12 <= png.Length;)
        {
            // Counts the body alone; a length that runs past the end of the file makes AsSpan
            // throw.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            yield return (type, png.AsSpan(at + 8, length).ToArray());
            at += 12 + length;
        }
    }

    private static void WriteChunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The register starts at all ones, runs through type and then body, and is inverted at the
        // end; the length is not part of it.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    // The chunk checksum PNG prescribes: CRC-32 over the type and the body.
    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    /// <summary>
    /// Holds the effect of eight single-bit steps for each byte value, so Crc can take a whole byte
    /// at a time.
    /// </summary>
    private static uint[] CrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // The reflected polynomial goes in whenever a 1 bit is shifted out: 128 shifts
                // down to 1 in seven steps, and the eighth makes its entry 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
