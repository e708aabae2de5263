using System.Buffers.Binary;

namespace Pelko.Desktop;

/// <summary>
/// Big-endian fields of a font file, shared by the table readers. Reads past the end throw
/// <see cref="ArgumentOutOfRangeException"/>; 32-bit offsets beyond <see cref="int.MaxValue"/> throw
/// <see cref="OverflowException"/>.
/// </summary>
internal static class FontBytes
{
    public static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    public static int I16(byte[] data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset, 2));

    public static int Offset32(byte[] data, int offset) =>
        checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4)));

    public static bool TagIs(byte[] data, int offset, string tag) =>
        data[offset] == tag[0] && data[offset + 1] == tag[1] && data[offset + 2] == tag[2] && data[offset + 3] == tag[3];
}
