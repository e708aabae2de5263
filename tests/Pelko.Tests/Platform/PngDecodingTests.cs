/*
 * Checks the PNG decoder by comparing its pixels with those of StbImageSharp, and by feeding it
 * damaged data. The pictures come from the packaged resources, from random samples written by
 * StbImageWriteSharp, and from palette files that PalettePng assembles chunk by chunk. General
 * supplies the reference pixels, always as four bytes per pixel. Broken input must end in
 * InvalidDataException, not in some other error or a wrong picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using StbImageWriteSharp;

namespace Pelko.Tests.Platform;

public sealed class PngDecodingTests
{
    public static TheoryData<string> PackagedPictures()
    {
        var data = new TheoryData<string>();
        string folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        // Sorting comes before the choice of every seventh file (0, 7, 14 and so on), so the same
        // pictures are tested in each run.
        foreach (string file in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories).Order().Where((_, i) => i % 7 == 0))
        {
            // Kept relative so that test names do not depend on the output folder; the test joins
            // the path to the folder again.
            data.Add(Path.GetRelativePath(folder, file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PackagedPictures))]
    public void PackagedPicturesDecodeToTheGeneralDecodersPixels(string file)
    {
        byte[] png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", file));

        Assert.Equal(General(png), PngCodec.Decode(png).Pixels);
    }

    [Theory]
    [InlineData(StbImageWriteSharp.ColorComponents.Grey)]
    [InlineData(StbImageWriteSharp.ColorComponents.GreyAlpha)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlue)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha)]
    public void EveryColourTypeDecodesToTheGeneralDecodersPixels(StbImageWriteSharp.ColorComponents components)
    {
        // The enum's value equals the number of bytes per pixel, 1 for grey up to 4 for colour
        // with alpha. It also seeds the random samples, so a failure can be repeated.
        int channels = (int)components;
        const int width = 37, height = 23;
        var random = new Random(channels);
        byte[] samples = new byte[width * height * channels];
        random.NextBytes(samples);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(samples, width, height, components, stream);
        byte[] png = stream.ToArray();

        Assert.Equal(General(png), PngCodec.Decode(png).Pixels);
    }

    [Fact]
    public void APalettePictureTakesItsColoursAndTransparencyFromThePalette()
    {
        // The alpha list covers only index 0, which gets 128; palette entries beyond the end of
        // the list are opaque.
        byte[] png = PalettePng(
            palette: [255, 0, 0, 0, 255, 0, 0, 0, 255],
            alpha: [128],
            rows: [[0, 1, 2], [2, 1, 0]]);

        var image = PngCodec.Decode(png);

        Assert.Equal(General(png), image.Pixels);
        // GetPixel counts y from the bottom. (0, 1) is therefore the start of the first row
        // written, index 0, half-transparent red; (0, 0) starts the last row with index 2, opaque
        // blue.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), image.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), image.GetPixel(0, 0));
    }

    [Fact]
    public void ACutOrGarbledPictureIsInvalidData()
    {
        var picture = new Image(40, 30);
        picture.Fill(Color.FromBytes(10, 200, 30));
        byte[] png = PngCodec.EncodeRgba(picture);
        byte[] garbled = (byte[])png.Clone();
        // Starting at 60 leaves the signature and header (8 + 25 bytes) intact, and stopping 20
        // bytes early spares the 12-byte end chunk, so the damage falls on what lies between.
        for (int i = 60; i < garbled.Length - 20; i += 3)
        {
            garbled[i] ^= 0x5A;
        }

        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png[..(png.Length * 2 / 3)]));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(garbled));
        // The palette holds a single colour, so the second pixel's index 5 points past its end.
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(PalettePng([1, 2, 3], [], [[0, 5]])));
    }

    private static byte[] General(byte[] png) =>
        ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;

    /// <summary>An 8-bit palette PNG written by hand, rows unfiltered.</summary>
    private static byte[] PalettePng(byte[] palette, byte[] alpha, byte[][] rows)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        // The width comes from the first row, so all rows passed in must have the same length.
        BinaryPrimitives.WriteInt32BigEndian(header, rows[0].Length);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), rows.Length);
        // Eight bits per sample and colour type 3, palette. The three bytes left at zero stand for
        // the standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 3;
        Chunk(file, "IHDR", header);
        Chunk(file, "PLTE", palette);
        // The transparency chunk has to stand after the palette and before the image data; without
        // it every colour is opaque.
        if (alpha.Length > 0)
        {
            Chunk(file, "tRNS", alpha);
        }
        using var data = new MemoryStream();
        // The inner block closes the compressor before data is read; otherwise the end of the
        // compressed stream would be missing from IDAT.
        using (var zlib = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            foreach (var row in rows)
            {
                // Each row begins with a byte naming its filter; 0 means that the samples follow
                // unchanged.
                zlib.WriteByte(0);
                zlib.Write(row);
            }
        }
        Chunk(file, "IDAT", data.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] body)
    {
        var number = new byte[4];
        // The length counts the body alone, without type or checksum: the palette of three colours
        // gives 9, and IEND gives 0.
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
        file.Write(typed);
        // Neither decoder checks chunk checksums.
        file.Write([0, 0, 0, 0]);
    }
}
