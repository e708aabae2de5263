using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Pelko.Platform;

/// <summary>PNG files to and from <see cref="Image"/> in main memory, without a GPU.</summary>
public static class PngCodec
{
    /// <summary>Decodes to RGBA, top row first; throws <see cref="InvalidDataException"/> for bytes that are no image.</summary>
    public static Image Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (PngRowDecoder.TryDecode(png) is Image common)
        {
            return common;
        }
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(png, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder throws plain exceptions; callers only need to know the data is bad.
            throw new InvalidDataException($"Not a readable image: {e.Message}", e);
        }
        if (result is null || result.Width <= 0 || result.Height <= 0)
        {
            throw new InvalidDataException("Not a readable image.");
        }
        return new Image(result.Width, result.Height, result.Data);
    }

    /// <summary>Bytes from the start of a PNG file that hold its size.</summary>
    public const int HeaderLength = 24;

    /// <summary>The eight bytes every PNG file starts with.</summary>
    internal static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The width and height a PNG file declares in its header (its first <see cref="HeaderLength"/> bytes are
    /// enough), without decoding it; throws <see cref="InvalidDataException"/> when the bytes start no PNG file.
    /// </summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> header)
    {
        if (header.Length < HeaderLength || !header.StartsWith(Signature) || !header[12..16].SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("Not a PNG file.");
        }
        int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        // Larger pictures than this would not fit one array of RGBA pixels.
        if (width <= 0 || height <= 0 || (long)width * height > int.MaxValue / 4)
        {
            throw new InvalidDataException($"A PNG file of {width} x {height} pixels cannot be shown.");
        }
        return (width, height);
    }

    /// <summary>A 24-bit RGB PNG: the alpha channel is dropped.</summary>
    public static byte[] EncodeRgb(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        byte[] rgba = image.Pixels;
        byte[] rgb = new byte[image.Width * image.Height * 3];
        for (int source = 0, target = 0; target < rgb.Length; source += 4, target += 3)
        {
            rgb[target] = rgba[source];
            rgb[target + 1] = rgba[source + 1];
            rgb[target + 2] = rgba[source + 2];
        }
        return Encode(rgb, image.Width, image.Height, WriteComponents.RedGreenBlue);
    }

    public static byte[] EncodeRgba(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Encode(image.Pixels, image.Width, image.Height, WriteComponents.RedGreenBlueAlpha);
    }

    private static byte[] Encode(byte[] pixels, int width, int height, WriteComponents components)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, components, stream);
        return stream.ToArray();
    }
}
