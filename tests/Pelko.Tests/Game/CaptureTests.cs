/*
 * Tests how the game photographs its levels for the level menu, from the geometry up to whole
 * capture runs. The first two tests call MainCamera's static steps on small made-up images. The
 * others start a scene through StartCapture, whose StripedFrameReader supplies coloured frames in
 * place of rendered ones, and run frames until the pictures are written to a scratch folder. They
 * end either at a CaptureReceiver, which counts the camera's reports, or at the level selector,
 * which works through its unphotographed sets.
 */
using System.Buffers.Binary;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>Thumbnail capture: the photographed band, the resampling, the files and the level menu's capture run.</summary>
public sealed class CaptureTests
{
    /// <summary>
    /// Three distinct colours show where a picture was cut: one taken too low picks up red, one too
    /// high green.
    /// </summary>
    private static readonly Color below = new(1f, 0f, 0f);
    private static readonly Color band = new(0f, 0f, 1f);
    private static readonly Color above = new(0f, 1f, 0f);


    /// <summary>
    /// The height is seven tenths of the width, cut to a whole number: 1080 gives 756, and 1001
    /// gives 700.7 and so 700. The band starts at half the frame's height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 960, 756)]
    [InlineData(720, 1280, 640, 504)]
    [InlineData(1000, 1600, 800, 700)]
    [InlineData(1001, 1600, 800, 700)]
    public void TheBandIsFullWidthTenBySevenFromTheMiddleRowUp(int width, int height, int y, int bandHeight)
    {
        Assert.Equal((0, y, width, bandHeight), MainCamera.CaptureBand(width, height));

        // Rows count from the bottom: the band's first row is the frame's middle row.
        var frame = new Image(width, height);
        for (int row = 0; row < height; row++)
        {
            // The row number is split over two bytes so that rows past 255 stay distinct: row 960
            // is 3 * 256 + 192 and gets red 3, green 192.
            frame.SetPixel(3, row, Color.FromBytes((byte)(row >> 8), (byte)row, 0));
        }
        var source = MainCamera.ReadBand(frame, MainCamera.CaptureBand(width, height));
        Assert.Equal((width, bandHeight), (source.Width, source.Height));
        Assert.Equal(frame.GetPixel(3, y), source.GetPixel(3, 0));
        Assert.Equal(frame.GetPixel(3, y + bandHeight - 1), source.GetPixel(3, bandHeight - 1));
    }

    [Fact]
    public void ScalingSamplesEachTargetPixelAtTheCornerOfItsCell()
    {
        // Red counts columns and green counts rows, so a sample tells where it was taken.
        var source = new Image(1024, 4);
        for (int x = 0; x < source.Width; x++)
        {
            for (int y = 0; y < source.Height; y++)
            {
                // Red reaches its cap at column 13, so columns from there on look alike. The
                // samples checked below come from the first few columns.
                source.SetPixel(x, y, Color.FromBytes((byte)Math.Min(x * 20, 255), (byte)(y * 60), 0));
            }
        }

        var scaled = MainCamera.ScaleTexture(source, 512, 2);

        Assert.Equal((512, 2), (scaled.Width, scaled.Height));
        Assert.Equal(source.GetPixel(0, 0), scaled.GetPixel(0, 0));
        // Pixel 513 is (1, 1): normalized (1 / 512, 1 / 2), halfway between source columns 1 and 2 and rows 1 and 2.
        var pixel513 = scaled.GetPixel(513 % 512, 513 / 512);
        // Column 1 / 512 of 1024 is position 2, and pixel centres lie at halves, so the sample
        // falls at 1.5: red 1.5 * 20 = 30. Rows work the same way: 1 / 2 of 4 is 2, so green is
        // 1.5 * 60 = 90.
        Assert.Equal((30, 90), (pixel513.R8, pixel513.G8));
    }

    [Fact]
    public void CapturingSetOneWritesTheSixPicturesOfLevelsSevenToTwelveAndReportsOnce()
    {
        using var folder = new ScratchFolder();
        // Level 3 is outside the set captured here, so its leftover cannot vanish by being
        // overwritten. The file listing below still expects it to be gone.
        File.WriteAllText(folder.File("Level_003.png.tmp"), "left by an interrupted capture");
        using var h = StartCapture(folder);
        var camera = h.scene.FindAll<MainCamera>().Single();
        var receiver = new GameObject(h.scene, "Receiver").AddComponent<CaptureReceiver>();

        camera.CaptureSet(1, receiver.gameObject);

        // Sets and levels count from 0 and a set has six levels, so set 1 starts at index 6, and
        // level seven is stored as Level_006.png.
        Assert.Equal([6, 7, 8, 9, 10, 11], camera.toCapture);
        Assert.True(Utilities.touchDisabled);
        Assert.False(h.engine.currentLevel!.gameObject.activeSelf);
        h.RunUntil(() => receiver.count > 0, 200, "the capture");
        // Runs on after the first report, so that a second one would be counted.
        h.RunFrames(30);

        Assert.Equal(1, receiver.count);
        Assert.Empty(camera.toCapture);
        Assert.Null(camera.captureLevel);
        Assert.Single(h.scene.FindAll<Level>());
        string[] expected = ["Level_006.png", "Level_007.png", "Level_008.png", "Level_009.png", "Level_010.png", "Level_011.png"];
        Assert.Equal(expected, Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f)).Order());
        foreach (string name in expected)
        {
            byte[] png = File.ReadAllBytes(folder.File(name));
            Assert.Equal((512, 360, 8, 2), PngHeader(png));
            var picture = PngCodec.Decode(png);
            Assert.Equal(band, picture.GetPixel(0, 0));
            // Opposite corners in the band's colour show that scaling mixed in no row from outside
            // the band.
            Assert.Equal(band, picture.GetPixel(511, 359));
        }
    }

    [Fact]
    public void AFailedWriteIsLoggedWithItsFileAndTheCaptureGoesOn()
    {
        using var folder = new ScratchFolder();
        // A folder where the picture should go makes its write fail.
        Directory.CreateDirectory(folder.File("Level_008.png"));
        using var h = StartCapture(folder);
        var camera = h.scene.FindAll<MainCamera>().Single();
        var receiver = new GameObject(h.scene, "Receiver").AddComponent<CaptureReceiver>();

        camera.CaptureSet(1, receiver.gameObject);
        h.RunUntil(() => receiver.count > 0, 200, "the capture");

        Assert.True(h.Logged(LogLevel.Error, "Level_008.png"));
        Assert.All([6, 7, 9, 10, 11], index => Assert.True(File.Exists(MainCamera.PicturePath(index))));
        // The failed write must also clear away its temporary file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void InCaptureModeTheLevelMenuPhotographsEveryOpenSetBeforeItShowsThePages()
    {
        using var folder = new ScratchFolder();
        using var h = StartCapture(folder, isCaptureMode: true);
        var selector = h.ui.levelSelector;
        // An open set is 1 until its pictures are taken and 2 afterwards. Twelve levels make two
        // such sets.
        Assert.Equal([1, 1], h.controller.unlockedSets);

        h.ui.ShowLevelsMenu(false);

        Assert.Equal([0, 1], selector.setsUnloaded);
        Assert.True(Utilities.touchDisabled);
        Assert.False(selector.content.gameObject.activeSelf);
        Assert.True(selector.loading.activeSelf);
        h.RunUntil(() => h.controller.unlockedSets[0] == 2, 200, "set 0's pictures");
        // Set 0 leaves the queue when its pictures are done, while the loading sign stays up for
        // set 1.
        Assert.Equal([1], selector.setsUnloaded);
        Assert.True(selector.loading.activeSelf);
        h.RunUntil(() => selector.setsUnloaded.Count == 0, 200, "set 1's pictures");

        Assert.Equal([2, 2], h.controller.unlockedSets);
        Assert.False(Utilities.touchDisabled);
        Assert.True(selector.content.gameObject.activeSelf);
        Assert.False(selector.loading.activeSelf);
        Assert.True(h.engine.currentLevel!.gameObject.activeSelf);
        var thumb = selector.PageOfSet(1)!.levels[5];
        Assert.True(thumb.imageLoaded);
        Assert.Equal((512, 360), (thumb.thumb.sprite!.image!.Width, thumb.thumb.sprite.image.Height));
        Assert.True(h.Logged(LogLevel.Information, "##Did Capture Set## : 1"));
    }

    [Fact]
    public void ASetPhotographedWhileItHasNoPageShowsItsPicturesWhenPagedTo()
    {
        using var folder = new ScratchFolder();
        using var h = StartCapture(folder, isCaptureMode: true, levels: 24);
        var selector = h.ui.levelSelector;

        h.ui.ShowLevelsMenu(false);
        h.RunUntil(() => selector.setsUnloaded.Count == 0, 800, "every set's pictures");
        Assert.Equal([2, 2, 2, 2], h.controller.unlockedSets);
        // The test depends on this: set 3 was photographed without a page, so its thumbs must get
        // their pictures when the page is made.
        Assert.Null(selector.PageOfSet(3));

        selector.ScrollToSet(3);
        h.RunFrames(30);

        var page = selector.PageOfSet(3)!;
        Assert.All(page.levels, thumb =>
        {
            Assert.True(thumb.imageLoaded);
            // Comparing names shows that each thumb has its own level's picture, not just a loaded
            // one.
            Assert.Equal(thumb.level.Index().Name(), thumb.thumb.sprite!.image!.Name);
        });
    }

    /// <summary>Twelve levels (two sets) unless told, pictures cached in <paramref name="folder"/>, frames striped around the band.</summary>
    private static SceneHarness StartCapture(ScratchFolder folder, bool isCaptureMode = false, int levels = 12)
    {
        var h = SceneHarness.Returning(levelData: GameFixture.LevelTable(levels), options: new GameSceneOptions(isCaptureEnabled: isCaptureMode), dataPath: folder.Path);
        // Set before a capture is asked for, so the pictures come from the striped frames.
        h.scene.FrameReader = new StripedFrameReader();
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// Reads the PNG header by hand, apart from PngCodec. The 8-byte signature and the chunk's
    /// length and type put the width at byte 16, in big-endian order. Colour type 2 is RGB without
    /// alpha.
    /// </summary>
    private static (int width, int height, int bitDepth, int colorType) PngHeader(byte[] png) => (
        BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)),
        BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)),
        png[24],
        png[25]);

    private sealed class CaptureReceiver : Behaviour
    {
        public int count;

        /// <summary>
        /// Called by a message that carries its name, so renaming it would leave the count at 0.
        /// </summary>
        public void DidCaptureLevels() => count++;
    }

    /// <summary>Frames whose rows below the band, in it and above it have three different colours.</summary>
    private sealed class StripedFrameReader : IFrameReader
    {
        public Image? ReadPlayArea()
        {
            // The stripes follow CaptureBand, so they move with it if it changes. The band's own
            // numbers are pinned by the first test.
            var (_, y, _, height) = MainCamera.CaptureBand(Screen.width, Screen.height);
            int width = Screen.width;
            var frame = new Image(width, Screen.height);
            // Rows count from the bottom here but are stored from the top, so row 0 of a 1920-row
            // frame goes to stored row 1919.
            for (int row = 0; row < Screen.height; row++)
            {
                var color = row < y ? below : row < y + height ? band : above;
                // Rows are stored top row first.
                var pixels = frame.Pixels.AsSpan((Screen.height - 1 - row) * width * 4, width * 4);
                for (int i = 0; i < pixels.Length; i += 4)
                {
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (color.R8, color.G8, color.B8, 255);
                }
            }
            return frame;
        }
    }
}
