/*
 * Renders small scenes through a shared window fixture and compares single pixels of the returned
 * frame with expected colours. Each test first sets the window size, then builds a scene with
 * NewScene and the Add helpers or NewCanvas and UiBox, renders it, and samples it through At for
 * world points or GetPixel for play-area pixels. Pixel row 0 is the bottom one, in frames as in
 * images. The window outlives each test, so its size and KeepsLastFrame carry over to the next
 * unless they are set again.
 */
using System.Numerics;
using Pelko.Desktop;
using Pelko.Tests.Platform;
using Image = Pelko.Platform.Image;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The raylib backend drawing real frames into a real window, read back pixel by pixel. Every test here shares
/// one window; other test classes must not open one.
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class RaylibRenderTests(RaylibWindowFixture fixture) : IClassFixture<RaylibWindowFixture>
{
    /// <summary>
    /// InkBounds has this colour's red value, 20, written into its threshold, so changing the red
    /// here means changing it there too.
    /// </summary>
    private static readonly Color Navy = Color.FromBytes(20, 40, 80);
    private static readonly Color Red = Color.FromBytes(220, 30, 30);
    private static readonly Color Green = Color.FromBytes(30, 200, 60);
    private static readonly Color Blue = Color.FromBytes(0, 0, 255);
    private static readonly Color Yellow = Color.FromBytes(250, 220, 0);

    [DisplayFact]
    public void AFrameShowsTheBackgroundSpritesALineAndMeshTrianglesOfEitherWinding()
    {
        fixture.UseSize(540, 960);
        var (scene, camera) = NewScene(Navy);
        // The argument is the diameter: this circle has radius 1, so the samples below at 0.9 and
        // 1.1 from its centre fall on either side of the rim.
        AddSprite(scene, Sprite.Circle(2f), new Vector2(-2, 3), Red);
        AddSprite(scene, Sprite.Polygon([new(0, 1), new(1, 0), new(0, -1), new(-1, 0)]), new Vector2(2, 3), Green);
        // Both windings are drawn because culling back faces would make one of the two triangles
        // vanish.
        AddMesh(scene,
            [new(-3, -3, 0), new(-3, -1, 0), new(-1, -3, 0), new(1, -3, 0), new(3, -3, 0), new(1, -1, 0)],
            // The first triangle runs clockwise, the second counter-clockwise.
            [0, 1, 2, 3, 4, 5],
            Blue);
        var line = new GameObject(scene, "Line").AddComponent<LineRenderer>();
        line.width = 0.3f;
        line.color = Yellow;
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(-3, 0, 0));
        line.SetPosition(1, new Vector3(3, 0, 0));

        var frame = fixture.Render(scene);

        Assert.Equal((scene.Screen.Width, scene.Screen.Height), (frame.Width, frame.Height));
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        // At 60 pixels per unit the frame spans 9 by 16 units, so x runs from -4.5 to 4.5 and y
        // from -8 to 8. This point lies 6 pixels from both edges of its corner.
        AssertColor(Navy, At(frame, camera, new Vector2(-4.4f, 7.9f)), "background at the top left");
        AssertColor(Navy, At(frame, camera, new Vector2(4.4f, -7.9f)), "background at the bottom right");
        AssertColor(Red, At(frame, camera, new Vector2(-2, 3)), "circle centre");
        AssertColor(Red, At(frame, camera, new Vector2(-2.9f, 3)), "inside the circle's rim");
        AssertColor(Navy, At(frame, camera, new Vector2(-2, 4.1f)), "just above the circle");
        AssertColor(Green, At(frame, camera, new Vector2(2, 3)), "polygon centre");
        // Offset 0.8 both ways from the centre, the point is inside the diamond's bounding square
        // but outside the diamond, since 0.8 + 0.8 exceeds 1. A polygon drawn as its box would
        // fail here.
        AssertColor(Navy, At(frame, camera, new Vector2(2.8f, 3.8f)), "outside the diamond's corner");
        AssertColor(Blue, At(frame, camera, new Vector2(-2.4f, -2.4f)), "clockwise mesh triangle");
        AssertColor(Blue, At(frame, camera, new Vector2(1.6f, -2.4f)), "counter-clockwise mesh triangle");
        // The long edge is the line x + y = -4. This point sums to -2.8 and is outside, while
        // (-2.4, -2.4) above sums to -4.8 and is inside.
        AssertColor(Navy, At(frame, camera, new Vector2(-1.4f, -1.4f)), "beside the clockwise triangle's long edge");
        AssertColor(Yellow, At(frame, camera, new Vector2(0, 0)), "line middle");
        // Half of the width 0.3 is 0.15, or 9 pixels: this sample is 6 pixels off the middle and
        // the next one 18.
        AssertColor(Yellow, At(frame, camera, new Vector2(0, 0.1f)), "line, within half its width");
        AssertColor(Navy, At(frame, camera, new Vector2(0, 0.3f)), "above the line");
    }

    [DisplayFact]
    public void SortingOrderDecidesWhatIsOnTopAndCreationBreaksTies()
    {
        fixture.UseSize(540, 960);
        var (scene, camera) = NewScene(Navy);
        // In the left pair the higher order is created first, so drawing by creation alone would
        // leave green on top. The right pair has equal orders, which leaves only creation to
        // decide.
        AddSprite(scene, Sprite.Circle(2f), new Vector2(-2, 0), Red, order: 5);
        AddSprite(scene, Sprite.Circle(2f), new Vector2(-2, 0), Green, order: 0);
        AddSprite(scene, Sprite.Circle(2f), new Vector2(2, 0), Red, order: 1);
        AddSprite(scene, Sprite.Circle(2f), new Vector2(2, 0), Green, order: 1);

        var frame = fixture.Render(scene);

        AssertColor(Red, At(frame, camera, new Vector2(-2, 0)), "higher order drawn last");
        AssertColor(Green, At(frame, camera, new Vector2(2, 0)), "same order: later creation drawn last");
    }

    [DisplayFact]
    public void RotationAndUnevenScaleShapeTheSpriteAsTheyShapeItsObject()
    {
        fixture.UseSize(540, 960);
        var (scene, camera) = NewScene(Navy);
        // 2 x 0.4, stretched to 2 x 0.8, then stood upright: 0.8 wide and 2 high.
        var box = AddSprite(scene, Sprite.RoundedBox(2f, 0.4f, 0f), Vector2.Zero, Green);
        box.transform.localScale = new Vector3(1f, 2f, 1f);
        box.transform.localRotation = 90f;

        var frame = fixture.Render(scene);

        AssertColor(Green, At(frame, camera, new Vector2(0, 0.9f)), "top of the standing box");
        // This tells the order of the steps apart: turning first and stretching afterwards would
        // give a box 0.4 wide and 4 high, whose half width of 0.2 does not reach 0.35.
        AssertColor(Green, At(frame, camera, new Vector2(0.35f, 0)), "within its stretched width");
        AssertColor(Navy, At(frame, camera, new Vector2(0.5f, 0)), "beyond its stretched width");
        // Without the turn the box would reach x = 1 and cover this point.
        AssertColor(Navy, At(frame, camera, new Vector2(0.9f, 0)), "where the box lay before turning");
    }

    [DisplayFact]
    public void VectorEdgesFadeOverAboutOnePixelWithNoGapBetweenFillAndEdge()
    {
        fixture.UseSize(540, 960);
        var (scene, camera) = NewScene(Color.Black);
        // 60 pixels per unit: a radius of 120.3 pixels puts the edge part-way into a pixel.
        AddSprite(scene, Sprite.Circle(4.01f), Vector2.Zero, Color.White);

        var frame = fixture.Render(scene);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // Along the axes and diagonals the sampled pixels' centres move steadily outward, so brightness may only fall.
        foreach (var direction in new[] { Vector2.UnitX, Vector2.UnitY, Vector2.Normalize(new Vector2(1, 1)), Vector2.Normalize(new Vector2(-1, -1)) })
        {
            // Starting at full brightness lets the first sample pass the comparison with its
            // predecessor.
            int previous = 255;
            int partial = 0;
            // The edge is at 120.3, so the walk starts well inside the fill and ends well outside.
            // Half-pixel steps sample some pixels twice, which the falling-brightness rule allows
            // because equal values pass.
            for (float r = 110f; r <= 130f; r += 0.5f)
            {
                var p = new Vector2(centre.X, centre.Y) + direction * r;
                int value = frame.GetPixel((int)p.X, (int)p.Y).R8;
                Assert.True(value <= previous + 2, $"Brightness rises again at radius {r} along {direction}: {previous} then {value}.");
                // The fill must be solid to 118.5 and the background clean from 122. The slack of
                // almost two pixels on each side covers the soft edge and the distance between a
                // sample point and its pixel's centre.
                Assert.True(r > 118.5f || value >= 253, $"The fill is not solid at radius {r} along {direction}: {value}.");
                Assert.True(r < 122f || value <= 2, $"The edge reaches past radius {r} along {direction}: {value}.");
                partial += value is > 8 and < 247 ? 1 : 0;
                previous = value;
            }
            // Along this axis the edge falls at x = 270 + 120.3 = 390.3, inside pixel 390, which
            // radii 120 and 120.5 both sample. A diagonal walk gives no such certainty of hitting
            // a partly covered pixel.
            if (direction == Vector2.UnitX)
            {
                Assert.True(partial > 0, "The edge has no partly covered pixel: it is not anti-aliased.");
            }
        }
    }

    [DisplayFact]
    public void ImageSpritesStandUprightBlendWithoutFringesAndFollowPixelChanges()
    {
        fixture.UseSize(540, 960);
        var (scene, camera) = NewScene(Color.Black);
        AddSprite(scene, Sprite.RoundedBox(6f, 6f, 0f), new Vector2(0, 3), Color.White);
        // Top half red, bottom half blue, right half fully transparent black: 8 texels over 4 units, 30 pixels each.
        var picture = new Image(8, 8) { Name = "quarters" };
        // Only columns 0 to 3 are written; the others keep the new image's transparent black,
        // which is what could bleed into the soft edge.
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                picture.SetPixel(x, y, y >= 4 ? Color.FromBytes(255, 0, 0) : Color.FromBytes(0, 0, 255));
            }
        }
        // At 2 pixels per unit the picture covers x -2 to 2 and y 1 to 5, wholly in front of the
        // white box, so any lost colour shows against white.
        AddSprite(scene, Sprite.FromImage(picture, pixelsPerUnit: 2f), new Vector2(0, 3), Color.White, order: 1);
        var glass = new Image(4, 4, Enumerable.Repeat(new byte[] { 255, 0, 0, 128 }, 16).SelectMany(b => b).ToArray());
        AddSprite(scene, Sprite.FromImage(glass, pixelsPerUnit: 2f), new Vector2(0, -4), Color.White);

        var frame = fixture.Render(scene);

        AssertColor(Color.FromBytes(255, 0, 0), At(frame, camera, new Vector2(-1, 4)), "upper left: the image's top rows");
        AssertColor(Color.FromBytes(0, 0, 255), At(frame, camera, new Vector2(-1, 2)), "lower left: the image's bottom rows");
        AssertColor(Color.White, At(frame, camera, new Vector2(1, 4)), "the transparent half shows what is behind");
        // Walks one screen pixel at a time over the border at x = 0. Blending reaches half a
        // texel, 0.25 units, to either side, so the whole soft edge is covered. Averaging opaque
        // red with transparent black without weighting by alpha would give red 127.5 at alpha 0.5,
        // and over white about 191, far below 250.
        for (float x = -0.5f; x <= 0.5f; x += 1f / 60f)
        {
            // Over white, red keeps full red and blue full blue all across the soft edge: any darker is a fringe.
            Assert.True(At(frame, camera, new Vector2(x, 4)).R8 >= 250, $"Dark fringe beside the red texels at x = {x}.");
            Assert.True(At(frame, camera, new Vector2(x, 2)).B8 >= 250, $"Dark fringe beside the blue texels at x = {x}.");
        }
        // Alpha 128 of 255 over black leaves red at 128. Applying the alpha twice would leave
        // about 64.
        AssertColor(Color.FromBytes(128, 0, 0), At(frame, camera, new Vector2(0, -4)), "half-transparent red over black");

        // The same Image object has already been drawn once, so a texture kept from the first
        // frame would still show white at the sampled point, where the picture was transparent.
        picture.Fill(Color.FromBytes(30, 200, 60));
        frame = fixture.Render(scene);

        AssertColor(Color.FromBytes(30, 200, 60), At(frame, camera, new Vector2(1, 4)), "changed pixels are uploaded again");
    }

    [DisplayFact]
    public void AWideWindowPutsBarsBesideThePlayAreaWhichAloneIsReadAndSaved()
    {
        fixture.UseSize(1280, 720);
        // The window is shared, so KeepsLastFrame has to be put back even when an assertion fails.
        try
        {
            var (scene, camera) = NewScene(Navy);
            AddSprite(scene, Sprite.Circle(2f), new Vector2(0, 0), Red);
            var window = fixture.Window;
            window.KeepsLastFrame = false;

            var frame = fixture.Render(scene);

            // A height of 720 gives a 9:16 play area 405 wide. The remaining 875 columns halve to
            // 437.5, cut to 437, so the play area takes window columns 437 to 841.
            Assert.Equal(new PlayArea(437, 0, 405, 720), window.PlayArea);
            Assert.Equal((405, 720), (scene.Screen.Width, scene.Screen.Height));
            Assert.Equal((405, 720), (frame.Width, frame.Height));
            AssertColor(Navy, frame.GetPixel(0, 0), "bottom-left pixel is the play area, not a bar");
            AssertColor(Navy, frame.GetPixel(404, 719), "top-right pixel is the play area, not a bar");
            AssertColor(Red, At(frame, camera, Vector2.Zero), "circle in the middle of the play area");
            // With KeepsLastFrame off there is no frame to read after rendering, and asking for
            // one must throw instead of returning stale pixels.
            Assert.Throws<InvalidOperationException>(() => window.ReadPlayArea());
            // These coordinates count from the window's corner, not the play area's: 100 lies left
            // of column 437 and 1180 right of column 841.
            AssertColor(RaylibWindow.BarColor, fixture.RenderAndReadWindowPixel(scene, 100, 360), "left bar");
            AssertColor(RaylibWindow.BarColor, fixture.RenderAndReadWindowPixel(scene, 1180, 360), "right bar");

            // Must be set before the next render, because the screenshot is taken from the frame
            // that this render keeps.
            window.KeepsLastFrame = true;
            fixture.Render(scene);
            using var folder = new ScratchFolder();
            string path = folder.File("frame.png");
            window.SaveScreenshot(path);
            var saved = PngCodec.Decode(File.ReadAllBytes(path));

            Assert.Equal((405, 720), (saved.Width, saved.Height));
            AssertColor(Navy, saved.GetPixel(0, 0), "saved corner");
            AssertColor(Red, saved.GetPixel(202, 360), "saved centre");
        }
        finally
        {
            fixture.Window.KeepsLastFrame = false;
        }
    }

    [DisplayFact]
    public void TheCanvasShowsPanelsRoundedButtonsTurnedBarsTextAndClippedChildren()
    {
        fixture.UseSize(540, 960);
        // Half a play-area pixel per canvas unit: the canvas centre is pixel (270, 480).
        var (scene, _) = NewScene(Navy);
        // The scene needs metrics before it is rendered or built into a draw list, because the
        // label's run is measured with them.
        scene.FontMetrics = fixture.Fonts;
        var root = NewCanvas(scene);
        // Halved into pixels, the centre is (270, 730) and the size 400 by 200, so the panel fills
        // columns 70 to 469. The samples at 69, 70 and 470 pin both sides to the exact pixel.
        AddImage(UiBox(root, "Panel", new Vector2(0, 500), new Vector2(800, 400)), null, Green);
        // A corner radius of half the height makes the ends semicircles. On screen the button
        // covers x 120 to 420 and y 430 to 530 with end radius 50; the sample at (124, 434) is
        // about 64 from the left end's centre (170, 480), so it must show background.
        AddImage(UiBox(root, "Button", Vector2.Zero, new Vector2(600, 200)), Sprite.RoundedBox(6f, 2f, 1f), Red);
        // The bar is centred on pixel (70, 480) and measures 120 by 20. Turned, it spans y 420 to
        // 540; lying flat it would have covered (110, 480).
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
        // The content would span x 20 to 520, but its viewport spans only 170 to 370. Both clipped
        // samples therefore hit places the content would fill without clipping.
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

        // Building the draw list again for the same scene gives the rectangle that the metrics
        // assign to the text, to be compared with the pixels really drawn.
        var drawn = new UiDrawList();
        drawn.Build(scene);
        var run = Assert.Single(drawn.Commands.ToArray(), c => c.kind == UiDrawKind.Text).rect;
        // The search area covers rows 240 to 419. It stops short of the white bar at 420 and the
        // button at 430, whose strong red would count as ink.
        var ink = InkBounds(frame, Yellow, new Rect(0, 240, 540, 180));
        Assert.True(ink.width > 0, "The label drew nothing.");
        // Bounds alone would accept faint edges, so this asks for pixels that carry the full text
        // colour.
        Assert.True(CountNear(frame, Yellow, ink) > 100, "The glyphs' insides are not the label's colour.");
        Assert.True(ink.xMin >= run.xMin - 1 && ink.xMax <= run.xMax + 1 && ink.yMin >= run.yMin - 1 && ink.yMax <= run.yMax + 1,
            $"The ink {ink} leaves the run's line box {run}.");
        Assert.True(ink.width > 0.9f * run.width, $"The ink {ink} is much narrower than the measured run {run}: drawing and metrics disagree.");
        Assert.InRange(ink.center.X, 267f, 273f);
        // Without descenders the ink stands on the baseline, one em below the top of a line box 1.25 em high.
        float baseline = run.yMax - run.height / 1.25f;
        // Font size 100 is an em of 50 pixels here and a line box of 62.5, which puts the baseline
        // 50 below the top. Round letters may dip slightly under it, hence the wider allowance
        // downwards.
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
        // The v axis starts at the bottom, so this selects the red upper half. If the rectangle
        // were ignored, the sample at row 780 would fall on the border between red and blue.
        raw.uvRect = new Rect(0f, 0.5f, 1f, 0.5f);
        // 12 x 12 with 4-pixel borders: yellow top rows, blue bottom rows, red left, green right, white middle.
        var bands = new Image(12, 12) { Name = "bands" };
        for (int x = 0; x < 12; x++)
        {
            for (int y = 0; y < 12; y++)
            {
                // The row tests come before the column tests, so the corners belong to the yellow
                // and blue bands, as the top left corner sample expects.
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
        // Plain stretching would make the red band 133 pixels wide and cover this point. Sliced,
        // the four middle texels share 360 pixels, 90 each, so the blend with red ends 45 pixels
        // past the border, at x = 135.
        AssertColor(Color.White, frame.GetPixel(150, 330), "middle, clear of the blend with the left border");
        AssertColor(Color.White, frame.GetPixel(270, 330), "middle");
        AssertColor(Yellow, frame.GetPixel(72, 478), "top left corner");
        AssertColor(Navy, frame.GetPixel(270, 482), "above the panel");
    }

    /// <summary>
    /// The camera is returned as well because At needs it to turn world points into pixels; tests
    /// that sample by pixel drop it.
    /// </summary>
    private static (Scene scene, Camera camera) NewScene(Color background)
    {
        var scene = new Scene();
        var camera = new GameObject(scene, "Main Camera").AddComponent<Camera>();
        camera.backgroundColor = background;
        return (scene, camera);
    }

    /// <summary>
    /// The object has no parent, so its local position is its world position. The order of calls
    /// matters when sorting orders are equal, since the later sprite is drawn on top.
    /// </summary>
    private static SpriteRenderer AddSprite(Scene scene, Sprite sprite, Vector2 position, Color color, int order = 0)
    {
        var go = new GameObject(scene, sprite.name);
        go.transform.localPosition = new Vector3(position, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// The colour is repeated once for each vertex, which gives the whole mesh one flat colour.
    /// </summary>
    private static void AddMesh(Scene scene, Vector3[] vertices, int[] triangles, Color color)
    {
        var go = new GameObject(scene, "Mesh");
        go.AddComponent<MeshFilter>().mesh = new Mesh
        {
            vertices = vertices,
            triangles = triangles,
            colors = Enumerable.Repeat(color, vertices.Length).ToArray(),
        };
        go.AddComponent<MeshRenderer>();
    }

    private static RectTransform NewCanvas(Scene scene)
    {
        var canvas = new GameObject(scene, "Canvas");
        RectTransform.Of(canvas);
        return canvas.AddComponent<Canvas>().rectTransform;
    }

    /// <summary>
    /// Position and size are in canvas units, and position is the offset of the box's centre from
    /// its parent's centre. In a 540 by 960 window two units make one pixel.
    /// </summary>
    private static RectTransform UiBox(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var box = RectTransform.Create(name, parent);
        box.anchoredPosition = position;
        box.sizeDelta = size;
        return box;
    }

    /// <summary>
    /// With a null sprite the box is filled as a plain rectangle in the given colour.
    /// </summary>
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
        // The extremes are set so that the first inked pixel replaces all four. For yellow ink the
        // red threshold is 20 + 230 / 4 = 77 in whole numbers, so about a quarter of coverage
        // counts as ink.
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int y = (int)area.yMin; y < (int)area.yMax; y++)
        {
            for (int x = (int)area.xMin; x < (int)area.xMax; x++)
            {
                // Yellow over navy: red rises from 20 towards 250 with coverage.
                if (frame.GetPixel(x, y).R8 > 20 + (ink.R8 - 20) / 4)
                {
                    left = MathF.Min(left, x);
                    // A pixel reaches from x to x + 1, so the far sides use the next coordinate
                    // and a single pixel has width 1.
                    right = MathF.Max(right, x + 1);
                    bottom = MathF.Min(bottom, y);
                    top = MathF.Max(top, y + 1);
                }
            }
        }
        // If no pixel passed, right is still below left and the result is an empty rectangle,
        // which the caller detects by its zero width.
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
                // The tolerance of 3 in each channel leaves out the blended pixels on glyph edges.
                count += Math.Abs(c.R8 - color.R8) <= 3 && Math.Abs(c.G8 - color.G8) <= 3 && Math.Abs(c.B8 - color.B8) <= 3 ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>The frame's pixel under a world point, found through the camera as the game finds it.</summary>
    private static Color At(Image frame, Camera camera, Vector2 world)
    {
        // Flooring picks the pixel that contains the point: in a 540 by 960 frame, world (-2, 3)
        // becomes (270 - 120, 480 + 180) = (150, 660).
        var p = camera.WorldToScreenPoint(new Vector3(world, 0));
        return frame.GetPixel((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    /// <summary>
    /// Each channel may differ by the tolerance on its own, which absorbs rounding in blending.
    /// Alpha is not compared.
    /// </summary>
    private static void AssertColor(Color expected, Color actual, string where, int tolerance = 3)
    {
        bool near = Math.Abs(expected.R8 - actual.R8) <= tolerance
            && Math.Abs(expected.G8 - actual.G8) <= tolerance
            && Math.Abs(expected.B8 - actual.B8) <= tolerance;
        Assert.True(near, $"{where}: expected {Hex(expected)}, found {Hex(actual)}.");
    }

    /// <summary>
    /// Two digits for each channel keep leading zeros, so Navy reads #142850.
    /// </summary>
    private static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
}
