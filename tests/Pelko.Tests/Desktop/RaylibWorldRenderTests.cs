/*
 * Builds small scenes, renders them through the window fixture and compares chosen pixels with
 * expected colours. Each test starts with UseSize because the window is shared by the class, and
 * the probe points rely on 540 x 960 pixels, which at 60 pixels per unit show 9 x 16 world units.
 * The scene has to be complete before Render, since the returned frame holds what was drawn in
 * that call; a later change shows only in another Render. Many probes come in pairs, one just
 * inside an expected edge and one just outside, so that a shape too small or too large fails.
 */
using System.Numerics;
using static Pelko.Tests.Desktop.RenderedScenes;
using Image = Pelko.Platform.Image;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The world drawn by the raylib backend into a real window and read back pixel by pixel: shapes, drawing order,
/// transforms, soft edges and images.
/// The window is this class's fixture; like every class that opens it, the class runs in the real-program
/// collection, so that no two windows are ever open at once (raylib allows one per process).
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class RaylibWorldRenderTests(RaylibWindowFixture fixture) : IClassFixture<RaylibWindowFixture>
{
    [DisplayFact]
    public void AFrameShowsTheBackgroundSpritesALineAndMeshTrianglesOfEitherWinding()
    {
        fixture.UseSize(540, 960);
        var (scene, camera) = NewScene(Navy);
        AddSprite(scene, Sprite.Circle(2f), new Vector2(-2, 3), Red);
        AddSprite(scene, Sprite.Polygon([new(0, 1), new(1, 0), new(0, -1), new(-1, 0)]), new Vector2(2, 3), Green);
        // Both triangles must show, so a backend that culls back faces would lose one of them and
        // fail here.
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

        // The fixture sets the scene's screen from the window's play area, so this ties the frame
        // to what the scene was told; the next check pins both to the full window size.
        Assert.Equal((scene.Screen.Width, scene.Screen.Height), (frame.Width, frame.Height));
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        // The view reaches 4.5 units sideways and 8 up or down, so these two probes lie 0.1 unit,
        // or 6 pixels, inside opposite corners.
        AssertColor(Navy, At(frame, camera, new Vector2(-4.4f, 7.9f)), "background at the top left");
        AssertColor(Navy, At(frame, camera, new Vector2(4.4f, -7.9f)), "background at the bottom right");
        AssertColor(Red, At(frame, camera, new Vector2(-2, 3)), "circle centre");
        // Circle takes a diameter: 2 gives a radius of 1, so 0.9 from the centre is inside and 1.1
        // is outside.
        AssertColor(Red, At(frame, camera, new Vector2(-2.9f, 3)), "inside the circle's rim");
        AssertColor(Navy, At(frame, camera, new Vector2(-2, 4.1f)), "just above the circle");
        AssertColor(Green, At(frame, camera, new Vector2(2, 3)), "polygon centre");
        // The diamond ends where the x and y offsets add up to 1. This probe is offset by 0.8 both
        // ways, outside the diamond but within its bounding square, so a plain quad would fail.
        AssertColor(Navy, At(frame, camera, new Vector2(2.8f, 3.8f)), "outside the diamond's corner");
        AssertColor(Blue, At(frame, camera, new Vector2(-2.4f, -2.4f)), "clockwise mesh triangle");
        AssertColor(Blue, At(frame, camera, new Vector2(1.6f, -2.4f)), "counter-clockwise mesh triangle");
        // The long edge runs along x + y = -4. This point sums to -2.8 and lies beyond it, while
        // the probe at (-2.4, -2.4) sums to -4.8 and lies inside.
        AssertColor(Navy, At(frame, camera, new Vector2(-1.4f, -1.4f)), "beside the clockwise triangle's long edge");
        AssertColor(Yellow, At(frame, camera, new Vector2(0, 0)), "line middle");
        AssertColor(Yellow, At(frame, camera, new Vector2(0, 0.1f)), "line, within half its width");
        AssertColor(Navy, At(frame, camera, new Vector2(0, 0.3f)), "above the line");
    }

    [DisplayFact]
    public void SortingOrderDecidesWhatIsOnTopAndCreationBreaksTies()
    {
        fixture.UseSize(540, 960);
        var (scene, camera) = NewScene(Navy);
        // The red circle of this pair is created first, so creation order alone would leave green
        // on top; only the sorting order can make red win.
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
        // The scale must act along the box's own axes, before the turn. Applied after it, the box
        // would be 0.4 wide and 4 high, and the probe at x = 0.35 would miss it.
        box.transform.localScale = new Vector3(1f, 2f, 1f);
        box.transform.localRotation = 90f;

        var frame = fixture.Render(scene);

        AssertColor(Green, At(frame, camera, new Vector2(0, 0.9f)), "top of the standing box");
        AssertColor(Green, At(frame, camera, new Vector2(0.35f, 0)), "within its stretched width");
        AssertColor(Navy, At(frame, camera, new Vector2(0.5f, 0)), "beyond its stretched width");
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
            int previous = 255;
            int partial = 0;
            // Steps of half a pixel may read the same pixel twice, which is harmless because the
            // brightness check accepts equal values and a rise of up to 2.
            for (float r = 110f; r <= 130f; r += 0.5f)
            {
                var p = new Vector2(centre.X, centre.Y) + direction * r;
                int value = frame.GetPixel((int)p.X, (int)p.Y).R8;
                Assert.True(value <= previous + 2, $"Brightness rises again at radius {r} along {direction}: {previous} then {value}.");
                // With the edge at 120.3, the fill must be solid up to 118.5 and gone from 122 on.
                // The room between allows for the soft edge and for samples being rounded down to
                // whole pixels.
                Assert.True(r > 118.5f || value >= 253, $"The fill is not solid at radius {r} along {direction}: {value}.");
                Assert.True(r < 122f || value <= 2, $"The edge reaches past radius {r} along {direction}: {value}.");
                partial += value is > 8 and < 247 ? 1 : 0;
                previous = value;
            }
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
        // Only columns 0 to 3 are written; the others keep the transparent black of a new image,
        // whose hidden colour would darken the edge if it leaked into the blend.
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                picture.SetPixel(x, y, y >= 4 ? Color.FromBytes(255, 0, 0) : Color.FromBytes(0, 0, 255));
            }
        }
        AddSprite(scene, Sprite.FromImage(picture, pixelsPerUnit: 2f), new Vector2(0, 3), Color.White, order: 1);
        var glass = new Image(4, 4, Enumerable.Repeat(new byte[] { 255, 0, 0, 128 }, 16).SelectMany(b => b).ToArray());
        AddSprite(scene, Sprite.FromImage(glass, pixelsPerUnit: 2f), new Vector2(0, -4), Color.White);

        var frame = fixture.Render(scene);

        AssertColor(Color.FromBytes(255, 0, 0), At(frame, camera, new Vector2(-1, 4)), "upper left: the image's top rows");
        AssertColor(Color.FromBytes(0, 0, 255), At(frame, camera, new Vector2(-1, 2)), "lower left: the image's bottom rows");
        AssertColor(Color.White, At(frame, camera, new Vector2(1, 4)), "the transparent half shows what is behind");
        // Walks pixel by pixel across the colour change at x = 0. Halfway, blending
        // unpremultiplied texels gives red 127 at half alpha, about 191 over white; premultiplied
        // texels give 127 plus 127 from the white, about full.
        for (float x = -0.5f; x <= 0.5f; x += 1f / 60f)
        {
            // Over white, red keeps full red and blue full blue all across the soft edge: any darker is a fringe.
            Assert.True(At(frame, camera, new Vector2(x, 4)).R8 >= 250, $"Dark fringe beside the red texels at x = {x}.");
            Assert.True(At(frame, camera, new Vector2(x, 2)).B8 >= 250, $"Dark fringe beside the blue texels at x = {x}.");
        }
        // Alpha 128 of 255 scales red 255 to 128 over black. Leaving alpha out would give 255, and
        // applying it twice about 64.
        AssertColor(Color.FromBytes(128, 0, 0), At(frame, camera, new Vector2(0, -4)), "half-transparent red over black");

        // Changes the image the sprite already uses, without making a new sprite, so a texture
        // kept from the first frame would still show white through the transparent half at (1, 4).
        picture.Fill(Color.FromBytes(30, 200, 60));
        frame = fixture.Render(scene);

        AssertColor(Color.FromBytes(30, 200, 60), At(frame, camera, new Vector2(1, 4)), "changed pixels are uploaded again");
    }

    /// <summary>
    /// Gives each vertex the same colour, as the mesh takes one colour per vertex. The object is
    /// left untransformed, so the vertices can be read as world positions; the indices form
    /// triangles in groups of three.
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
}
