using System.Buffers.Binary;

namespace Pelko.Platform;

/// <summary>
/// The header of SQLite's write-ahead log: a -wal file whose header is not valid holds nothing that SQLite will
/// ever read back (it ignores the file and starts it afresh at the next write), so it is something else's.
/// </summary>
internal static class WalFile
{
    private const int HeaderLength = 32;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;
    private const uint FormatVersion = 3007000;

    public static bool IsAbsentOrEmpty(string path) => !File.Exists(path) || new FileInfo(path).Length == 0;

    /// <summary>Whether the file at <paramref name="path"/> is longer than a header: it may hold writes not yet in the database.</summary>
    public static bool MayHoldFrames(string path) => File.Exists(path) && new FileInfo(path).Length > HeaderLength;

    /// <summary>True when the file at <paramref name="path"/> is absent or empty, or starts with a valid header.</summary>
    public static bool IsAbsentOrValid(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return true;
        }
        Span<byte> header = stackalloc byte[HeaderLength];
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength)
            {
                return false;
            }
        }
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (MagicLittleEndian or MagicBigEndian) || BinaryPrimitives.ReadUInt32BigEndian(header[4..]) != FormatVersion)
        {
            return false;
        }
        var (first, second) = Checksum(header[..24], isBigEndian: magic == MagicBigEndian);
        return first == BinaryPrimitives.ReadUInt32BigEndian(header[24..]) && second == BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
    }

    /// <summary>SQLite's running checksum over pairs of 32-bit words, read in the byte order that the magic number names.</summary>
    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, bool isBigEndian)
    {
        uint s0 = 0;
        uint s1 = 0;
        for (int i = 0; i < data.Length; i += 8)
        {
            uint x0 = isBigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint x1 = isBigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
        return (s0, s1);
    }
}
