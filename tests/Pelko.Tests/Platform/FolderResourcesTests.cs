/*
 * Checks loading pictures, sprite sheets and text from a folder, and the PNG codec beneath them.
 * The loading tests write real files into a scratch folder, open a FolderResources on it, ask for
 * resources by name and look for errors in the captured log. Image counts y from the bottom, while
 * sheet frames count from the top, so the helpers at the end flip rows. Pictures are decoded when
 * a pixel is first read, so the order of pixel reads and HasPixels checks matters.
 */
using System.Numerics;

namespace Pelko.Tests.Platform;

public sealed class FolderResourcesTests : IDisposable
{
    /// <summary>
    /// Channels are only 0 or 255, so the colours can be compared exactly after a trip through a
    /// PNG file.
    /// </summary>
    private static readonly Color red = Color.FromBytes(255, 0, 0);
    private static readonly Color green = Color.FromBytes(0, 255, 0);
    private static readonly Color blue = Color.FromBytes(0, 0, 255);
    private static readonly Color white = Color.FromBytes(255, 255, 255);

    private readonly ScratchFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void SheetFramesComeInListOrderCutFromTheTopLeftOfTheAtlas()
    {
        // 4 x 2 atlas: top row red red green green, bottom row blue blue white white.
        var atlas = new Image(4, 2);
        Paint(atlas, row: 0, red, red, green, green);
        Paint(atlas, row: 1, blue, blue, white, white);
        WriteSheet("LevelThumbs/Sheet", atlas, """
            {"frames":[{"x":2,"y":1,"w":2,"h":1},{"x":0,"y":0,"w":2,"h":2},{"x":2,"y":0,"w":1,"h":1}]}
            """);
        var resources = new FolderResources(folder.Path);

        var frames = resources.LoadSheet("LevelThumbs/Sheet");

        // Rectangles stay in atlas pixels counted from the top left, in the order of the list and
        // not of their position.
        Assert.Equal([new Rect(2, 1, 2, 1), new Rect(0, 0, 2, 2), new Rect(2, 0, 1, 1)], frames.Select(f => f.imageRect));
        // A frame of 2 by 1 pixels measures 0.02 by 0.01, so a hundred pixels make one unit.
        Assert.Equal(new Vector2(0.02f, 0.01f), frames[0].size);
        // Frame 0 starts at x 2, y 1, the lower right of the atlas, which is white; counting y
        // from the bottom would give green.
        Assert.Equal(white, RegionTopLeft(frames[0]));
        Assert.Equal(red, RegionTopLeft(frames[1]));
        Assert.Equal(green, RegionTopLeft(frames[2]));
        Assert.Equal("LevelThumbs/Sheet_1", frames[1].name);
        Assert.All(frames, f => Assert.Same(frames[0].image, f.image));
        // A second load hands back the same sprites instead of cutting new ones.
        Assert.Same(frames[2], resources.LoadSheet("LevelThumbs/Sheet")[2]);
    }

    [Theory]
    [InlineData("plain", new byte[] { 0x5B, 0xC3, 0xA9, 0x5D })]
    [InlineData("with the UTF-8 mark", new byte[] { 0xEF, 0xBB, 0xBF, 0x5B, 0xC3, 0xA9, 0x5D })]
    [InlineData("in UTF-16 with its mark", new byte[] { 0xFF, 0xFE, 0x5B, 0x00, 0xE9, 0x00, 0x5D, 0x00 })]
    [InlineData("with a broken sequence", new byte[] { 0x5B, 0xC3, 0x5D })]
    public void ATextResourceReadAsUtf8IsTheSameTextAsReadAsAString(string file, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(folder.Path, "Table.json"), bytes);
        var resources = new FolderResources(folder.Path);

        var utf8 = resources.LoadUtf8("Table");

        // The file on disk is Table.json in every case; the label only names the case when it
        // fails.
        Assert.True(utf8.HasValue, file);
        // Both ways of loading must agree whatever the encoding: a mark has to be treated alike,
        // UTF-16 converted, and a broken sequence replaced by the same character.
        Assert.Equal(resources.LoadText("Table"), System.Text.Encoding.UTF8.GetString(utf8.Value.Span));
        Assert.Null(resources.LoadUtf8("Absent"));
        Assert.Null(((IResourceSource)NoResources.Instance).LoadUtf8("Table"));
    }

    public static TheoryData<string, string?> BadSheets => new()
    {
        { "absent", null },
        { "no frame list", null },
        { "frame outside the atlas", """{"frames":[{"x":0,"y":0,"w":1,"h":1},{"x":3,"y":0,"w":2,"h":1}]}""" },
        { "not json", "frames: 1" },
    };

    [Theory]
    [MemberData(nameof(BadSheets))]
    public void ABadOrAbsentSheetGivesNoFrames(string problem, string? frameList)
    {
        // An absent sheet writes no file at all; a null list in the other case still writes the
        // atlas, without its JSON.
        if (problem != "absent")
        {
            WriteSheet("Sheet", new Image(4, 2), frameList);
        }

        var frames = new FolderResources(folder.Path).LoadSheet("Sheet");

        // One bad frame spoils the whole sheet: the second frame ends at 3 + 2 = 5 in an atlas 4
        // wide, and the valid first frame is not returned either.
        Assert.Empty(frames);
        // A sheet that does not exist is an ordinary answer and stays silent; one that exists but
        // cannot be used is logged.
        Assert.Equal(problem != "absent", log.Has(LogLevel.Error, "Sheet"));
    }

    [Fact]
    public void ImagesDecodeTopRowFirstAndLoadOnce()
    {
        var picture = new Image(1, 2);
        Paint(picture, row: 0, red);
        Paint(picture, row: 1, blue);
        Write("Images/Fingers/finger-01.png", PngCodec.EncodeRgba(picture));
        var resources = new FolderResources(folder.Path);

        var image = resources.LoadImage("Images/Fingers/finger-01");

        Assert.NotNull(image);
        Assert.Equal(red, TopLeft(image));
        Assert.Equal("Images/Fingers/finger-01", image.Name);
        Assert.Same(image, resources.LoadImage("Images/Fingers/finger-01"));
        Assert.Null(resources.LoadImage("Images/Fingers/finger-02"));
    }

    [Fact]
    public void AFileThatDoesNotDecodeIsLoggedByNameAndGivesNoImage()
    {
        // Begins like a PNG but breaks off before any header, so the failure already shows on
        // loading and not at the first pixel.
        Write("Broken.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);

        Assert.Null(new FolderResources(folder.Path).LoadImage("Broken"));
        Assert.True(log.Has(LogLevel.Error, "Broken.png"));
    }

    [Fact]
    public void APictureIsDecodedWhenItsPixelsAreFirstReadAndOneDamagedPastItsHeaderShowsBlank()
    {
        var picture = new Image(3, 2);
        picture.Fill(red);
        byte[] png = PngCodec.EncodeRgba(picture);
        Write("Whole.png", png);
        // Half the file still holds the header with the size but not all the pixel data, so
        // loading succeeds and only decoding can fail.
        Write("Cut.png", png[..(png.Length / 2)]);
        var resources = new FolderResources(folder.Path);

        var whole = resources.LoadImage("Whole")!;
        var cut = resources.LoadImage("Cut")!;

        Assert.Equal((3, 2), (cut.Width, cut.Height));
        // Must be checked before TopLeft below, which decodes the picture by reading a pixel.
        Assert.False(whole.HasPixels);
        Assert.False(log.Has(LogLevel.Error, "Cut.png"));
        Assert.Equal(red, TopLeft(whole));
        // The picture is already in its users' hands when decoding fails, so it turns fully
        // transparent instead of throwing, and the error is logged only now.
        Assert.Equal(Color.FromBytes(0, 0, 0, 0), TopLeft(cut));
        Assert.True(log.Has(LogLevel.Error, "Cut.png"));
    }

    [Fact]
    public void ReleasedPixelsOfAPictureComeBackUnchangedButChangedPixelsAreNeverReleased()
    {
        var picture = new Image(2, 1);
        picture.Fill(green);
        Write("P.png", PngCodec.EncodeRgba(picture));
        var resources = new FolderResources(folder.Path);
        var loaded = resources.LoadImage("P")!;
        Assert.Equal(green, TopLeft(loaded));

        loaded.ReleasePixels();
        loaded.Prefetch();

        // Prefetch does not by itself make the pixels count as present; the read on the next line
        // brings them back.
        Assert.False(loaded.HasPixels);
        Assert.Equal(green, TopLeft(loaded));
        // From here the file no longer matches the picture, so releasing would lose the blue
        // pixel; ReleasePixels must leave it in place.
        loaded.SetPixel(0, 0, blue);
        loaded.ReleasePixels();
        Assert.False(loaded.CanReleasePixels);
        Assert.Equal(blue, TopLeft(loaded));
    }

    [Fact]
    public async Task BackgroundDecodingLeavesEveryLoadedPictureAndSheetAndOpenedFolderReady()
    {
        Write("A.png", PngCodec.EncodeRgba(new Image(2, 2)));
        WriteSheet("Sheet", new Image(4, 2), """{"frames":[{"x":0,"y":0,"w":2,"h":2}]}""");
        Write("UI/B.png", PngCodec.EncodeRgba(new Image(3, 1)));
        var resources = new FolderResources(folder.Path);
        var picture = resources.LoadImage("A")!;
        var atlas = resources.LoadSheet("Sheet")[0].image!;
        resources.OpenFolder("UI");
        // Opening a folder that does not exist must neither throw nor spoil the decoding below.
        resources.OpenFolder("Missing");
        var opened = resources.LoadImage("UI/B")!;
        // Opening the folder and loading from it do not decode yet, so pixels found after the
        // await come from the background work.
        Assert.False(opened.HasPixels);

        await resources.DecodeLoadedInBackground();

        Assert.True(picture.HasPixels);
        Assert.True(atlas.HasPixels);
        Assert.True(opened.HasPixels);
    }

    [Theory]
    [InlineData("LevelData.json", "LevelData")]
    [InlineData("Notes.txt", "Notes")]
    [InlineData("Exact.name", "Exact.name")]
    public void TextIsFoundWithOrWithoutItsExtension(string file, string name)
    {
        Write(file, "{\"ok\":true}"u8.ToArray());

        // A name is tried as it stands and with a text extension, so "Exact.name" is found
        // although its ending is no known one.
        Assert.Equal("{\"ok\":true}", new FolderResources(folder.Path).LoadText(name));
        Assert.Null(new FolderResources(folder.Path).LoadText("Missing"));
    }

    [Fact]
    public void RgbEncodingDropsAlphaAndRgbaKeepsIt()
    {
        var picture = new Image(2, 1);
        Paint(picture, row: 0, red.WithAlpha(0.5f), blue);

        byte[] rgb = PngCodec.EncodeRgb(picture);
        byte[] rgba = PngCodec.EncodeRgba(picture);

        // The colour type in the header: 2 is truecolour, 6 truecolour with alpha.
        Assert.Equal(2, rgb[25]);
        Assert.Equal(6, rgba[25]);
        // The half-transparent red comes back opaque, because the RGB file has no place for its
        // alpha.
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), TopLeft(PngCodec.Decode(rgb)));
        Assert.Equal(picture.Pixels, PngCodec.Decode(rgba).Pixels);
        // The codec itself throws on bytes that are no PNG; LoadImage instead logs the file and
        // returns null.
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode([1, 2, 3]));
    }

    private static Color TopLeft(Image image) => image.GetPixel(0, image.Height - 1);

    /// <summary>
    /// Turns the frame's top-down y into the image's bottom-up one: in an atlas 2 high, y 1 becomes
    /// 2 - 1 - 1 = 0, the bottom row.
    /// </summary>
    private static Color RegionTopLeft(Sprite sprite) =>
        sprite.image!.GetPixel((int)sprite.imageRect.x, sprite.image.Height - 1 - (int)sprite.imageRect.y);

    /// <summary>
    /// Row 0 is the top row; pixels beyond the given colours keep what they had.
    /// </summary>
    private static void Paint(Image image, int row, params Color[] colors)
    {
        for (int x = 0; x < colors.Length; x++)
        {
            image.SetPixel(x, image.Height - 1 - row, colors[x]);
        }
    }

    private void WriteSheet(string path, Image atlas, string? frameList)
    {
        Write(path + ".png", PngCodec.EncodeRgba(atlas));
        if (frameList is not null)
        {
            Write(path + ".json", System.Text.Encoding.UTF8.GetBytes(frameList));
        }
    }

    private void Write(string relative, byte[] bytes)
    {
        string file = folder.File(relative);
        // Names may contain folders, as in "UI/B.png", and WriteAllBytes does not create them.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
