using System.Numerics;
using static Pelko.Tests.Desktop.RenderedScenes;
using Image = Pelko.Platform.Image;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The canvas drawn by the raylib backend into a real window and read back pixel by pixel: panels, buttons, text,
/// clipping and pictures.
/// The window is this class's fixture; like every class that opens it, the class runs in the real-program
/// collection, so that no two windows are ever open at once (raylib allows one per process).
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class RaylibUiRenderTests(RaylibWindowFixture fixture) : IClassFixture<RaylibWindowFixture>
{
    [DisplayFact]
    public void TheCanvasShowsPanelsRoundedButtonsTurnedBarsTextAndClippedChildren()
    {
        fixture.UseSize(540, 960);
        // Half a play-area pixel per canvas unit: the canvas centre is pixel (270, 480).
        var (scene, _) = NewScene(Navy);
        scene.FontMetrics = fixture.Fonts;
        var root = NewCanvas(scene);
        AddImage(UiBox(root, "Panel", new Vector2(0, 500), new Vector2(800, 400)), null, Green);
        AddImage(UiBox(root, "Button", Vector2.Zero, new Vector2(600, 200)), Sprite.RoundedBox(6f, 2f, 1f), Red);
        var bar = UiBox(root, "Bar", new Vector2(-400, 0), new Vector2(240, 40));
        AddImage(bar, null, Color.White);
        bar.transform.localRotation = 90f;
        var label = UiBox(root, "Label", new Vector2(0, -300), new Vector2(900, 200));
        var text = label.gameObject.AddComponent<Text>();
        text.text = "Hello World";
        text.fontSize = 100;
        text.color = Yellow;
        text.alignment = TextAnchor.MiddleCenter;
        var viewport = UiBox(root, "Viewport", new Vector2(0, -650), new Vector2(400, 200));
        viewport.clipsChildren = true;
        AddImage(UiBox(viewport, "Content", Vector2.Zero, new Vector2(1000, 100)), null, Blue);

        var frame = fixture.Render(scene);

        AssertColor(Green, frame.GetPixel(270, 730), "panel centre");
        AssertColor(Green, frame.GetPixel(70, 730), "panel's first column");
        AssertColor(Navy, frame.GetPixel(69, 730), "left of the panel");
        AssertColor(Navy, frame.GetPixel(470, 730), "right of the panel");
        AssertColor(Red, frame.GetPixel(270, 480), "button centre");
        AssertColor(Red, frame.GetPixel(123, 480), "button, middle of its round end");
        AssertColor(Navy, frame.GetPixel(124, 434), "button's cut-off corner");
        AssertColor(Color.White, frame.GetPixel(70, 530), "turned bar, up from its centre");
        AssertColor(Navy, frame.GetPixel(110, 480), "where the bar lay before turning");
        AssertColor(Blue, frame.GetPixel(270, 155), "scroll content inside the viewport");
        AssertColor(Blue, frame.GetPixel(170, 155), "content in the viewport's first column");
        AssertColor(Navy, frame.GetPixel(169, 155), "content left of the viewport, clipped");
        AssertColor(Navy, frame.GetPixel(370, 155), "content right of the viewport, clipped");

        var drawn = new UiDrawList();
        drawn.Build(scene);
        var run = Assert.Single(drawn.Commands.ToArray(), c => c.kind == UiDrawKind.Text).rect;
        var ink = InkBounds(frame, Yellow, new Rect(0, 240, 540, 180));
        Assert.True(ink.width > 0, "The label drew nothing.");
        Assert.True(CountNear(frame, Yellow, ink) > 100, "The glyphs' insides are not the label's colour.");
        Assert.True(ink.xMin >= run.xMin - 1 && ink.xMax <= run.xMax + 1 && ink.yMin >= run.yMin - 1 && ink.yMax <= run.yMax + 1,
            $"The ink {ink} leaves the run's line box {run}.");
        Assert.True(ink.width > 0.9f * run.width, $"The ink {ink} is much narrower than the measured run {run}: drawing and metrics disagree.");
        Assert.InRange(ink.center.X, 267f, 273f);
        // Without descenders the ink stands on the baseline, one em below the top of a line box 1.25 em high.
        float baseline = run.yMax - run.height / 1.25f;
        Assert.InRange(ink.yMin, baseline - 2f, baseline + 1f);
    }

    [DisplayFact]
    public void UiPicturesStandUprightSlicesKeepTheirBordersAndRawImagesShowTheirUvRect()
    {
        fixture.UseSize(540, 960);
        var (scene, _) = NewScene(Navy);
        var root = NewCanvas(scene);
        // Top half red, bottom half blue.
        var halves = new Image(4, 4) { Name = "halves" };
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                halves.SetPixel(x, y, y >= 2 ? Color.FromBytes(255, 0, 0) : Color.FromBytes(0, 0, 255));
            }
        }
        AddImage(UiBox(root, "Simple", new Vector2(-270, 600), new Vector2(400, 400)), Sprite.FromImage(halves), Color.White);
        var raw = UiBox(root, "Raw", new Vector2(270, 600), new Vector2(400, 400)).gameObject.AddComponent<RawImage>();
        raw.texture = new Texture(halves);
        raw.uvRect = new Rect(0f, 0.5f, 1f, 0.5f);
        // 12 x 12 with 4-pixel borders: yellow top rows, blue bottom rows, red left, green right, white middle.
        var bands = new Image(12, 12) { Name = "bands" };
        for (int x = 0; x < 12; x++)
        {
            for (int y = 0; y < 12; y++)
            {
                bands.SetPixel(x, y, y >= 8 ? Yellow : y < 4 ? Blue : x < 4 ? Red : x >= 8 ? Green : Color.White);
            }
        }
        var sliced = AddImage(UiBox(root, "Sliced", new Vector2(0, -300), new Vector2(800, 600)), Sprite.FromImage(bands), Color.White);
        sliced.type = UIImageType.Sliced;
        sliced.border = new Vector4(4, 4, 4, 4);
        // 4 picture pixels at half a pixel per unit, times 10: borders of 20 play-area pixels.
        sliced.pixelsPerUnitMultiplier = 0.1f;

        var frame = fixture.Render(scene);

        // Each picture covers 200 x 200 pixels; a texel spans 50 of them, and bilinear filtering blends half a texel across a colour change.
        AssertColor(Color.FromBytes(255, 0, 0), frame.GetPixel(135, 830), "simple picture, upper part: the picture's top rows");
        AssertColor(Color.FromBytes(0, 0, 255), frame.GetPixel(135, 730), "simple picture, lower part");
        AssertColor(Color.FromBytes(255, 0, 0), frame.GetPixel(405, 860), "raw image of the upper half, near its top");
        AssertColor(Color.FromBytes(255, 0, 0), frame.GetPixel(405, 780), "raw image of the upper half, its middle");
        // The sliced panel covers x 70..470, y 180..480.
        AssertColor(Yellow, frame.GetPixel(270, 472), "top border");
        AssertColor(Blue, frame.GetPixel(270, 188), "bottom border");
        AssertColor(Red, frame.GetPixel(78, 330), "left border");
        AssertColor(Green, frame.GetPixel(462, 330), "right border");
        AssertColor(Color.White, frame.GetPixel(150, 330), "middle, clear of the blend with the left border");
        AssertColor(Color.White, frame.GetPixel(270, 330), "middle");
        AssertColor(Yellow, frame.GetPixel(72, 478), "top left corner");
        AssertColor(Navy, frame.GetPixel(270, 482), "above the panel");
    }

    /// <summary>
    /// A picture uploaded ahead a band of rows a frame shows the same, premultiplied, whether it is first drawn
    /// after its last band or while bands are still to come (the rest then goes up at once).
    /// </summary>
    [DisplayTheory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void APictureUploadedAheadShowsWholeAfterAnyNumberOfItsBands(int framesBeforeShown)
    {
        fixture.UseSize(540, 960);
        var (scene, _) = NewScene(Navy);
        var root = NewCanvas(scene);
        // 1024 x 768: three bands of a megabyte. Bottom rows red, the middle half-transparent white, the top blue.
        var picture = new Image(1024, 768) { Name = "ahead" };
        for (int y = 0; y < 768; y++)
        {
            var colour = y < 256 ? Color.FromBytes(255, 0, 0) : y < 512 ? new Color(1f, 1f, 1f, 0.5f) : Color.FromBytes(0, 0, 255);
            for (int x = 0; x < 1024; x++)
            {
                picture.SetPixel(x, y, colour);
            }
        }
        fixture.Renderer.Textures.UploadAhead(Task.FromResult<IReadOnlyList<Image>>([picture]));
        for (int i = 0; i < framesBeforeShown; i++)
        {
            fixture.Render(scene);
        }
        AddImage(UiBox(root, "Ahead", new Vector2(0, 0), new Vector2(1080, 1920)), Sprite.FromImage(picture), Color.White);

        var frame = fixture.Render(scene);

        // The picture fills the play area; its rows and the play area's both count from the bottom.
        AssertColor(Color.FromBytes(255, 0, 0), frame.GetPixel(270, 80), "bottom third");
        AssertColor(Color.FromBytes(0, 0, 255), frame.GetPixel(270, 880), "top third");
        AssertColor(Color.FromBytes(138, 148, 168), frame.GetPixel(270, 480), "half-transparent white over navy", tolerance: 4);
    }

    private static RectTransform NewCanvas(Scene scene)
    {
        var canvas = new GameObject(scene, "Canvas");
        RectTransform.Of(canvas);
        return canvas.AddComponent<Canvas>().rectTransform;
    }

    private static RectTransform UiBox(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var box = RectTransform.Create(name, parent);
        box.anchoredPosition = position;
        box.sizeDelta = size;
        return box;
    }

    private static UIImage AddImage(RectTransform box, Sprite? sprite, Color color)
    {
        var image = box.gameObject.AddComponent<UIImage>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    /// <summary>The bounds of the pixels that carry a noticeable part of <paramref name="ink"/> over the background, in play-area pixels.</summary>
    private static Rect InkBounds(Image frame, Color ink, Rect area)
    {
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int y = (int)area.yMin; y < (int)area.yMax; y++)
        {
            for (int x = (int)area.xMin; x < (int)area.xMax; x++)
            {
                // Yellow over navy: red rises from 20 towards 250 with coverage.
                if (frame.GetPixel(x, y).R8 > 20 + (ink.R8 - 20) / 4)
                {
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x + 1);
                    bottom = MathF.Min(bottom, y);
                    top = MathF.Max(top, y + 1);
                }
            }
        }
        return right < left ? default : new Rect(left, bottom, right - left, top - bottom);
    }

    private static int CountNear(Image frame, Color color, Rect area)
    {
        int count = 0;
        for (int y = (int)area.yMin; y < (int)area.yMax; y++)
        {
            for (int x = (int)area.xMin; x < (int)area.xMax; x++)
            {
                var c = frame.GetPixel(x, y);
                count += Math.Abs(c.R8 - color.R8) <= 3 && Math.Abs(c.G8 - color.G8) <= 3 && Math.Abs(c.B8 - color.B8) <= 3 ? 1 : 0;
            }
        }
        return count;
    }
}
