/*
 * Turns a scene into raylib draw calls in two passes within one window frame: Render for the
 * world, then RenderOverlay for the UI, which also closes the texture cache's frame. Render sets
 * the world-to-drawing matrix and pixel sizes that the per-kind draw methods read, so those run
 * only after SetUpCamera. Sprites and meshes combine that matrix with their own transform, while
 * lines are already in world space. The point and mesh buffers are scratch space shared by
 * successive draws, so a draw must finish with them before the next begins.
 */
using System.Numerics;
using Pelko.Platform;
using Raylib_cs;
using Color = Pelko.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>
/// Draws a scene into the window's play area: the play area is cleared with the main camera's background, then
/// the world's sprites, lines and meshes are drawn through the camera in render-list order, then the UI on top.
/// Drawing is premultiplied-alpha throughout; the blend mode is restored for whatever draws next.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly RaylibWindow window;
    private readonly List<Renderer> renderers = new();
    private readonly PointBuffer points = new();
    private readonly FeatheredFill fill = new();
    private readonly MeshEdgeFeather meshFeather = new();
    private readonly RaylibUiRenderer ui;
    /// <summary>
    /// Grows together with meshColours; entries past the current mesh's vertex count are left over
    /// from earlier meshes.
    /// </summary>
    private Vector2[] meshPoints = new Vector2[64];
    private RlColor[] meshColours = new RlColor[64];
    private Matrix3x2 worldToDraw;
    /// <summary>
    /// Size of one framebuffer pixel in drawing units: 0.5 where the window has 2 pixels per point.
    /// </summary>
    private float pixel = 1f;
    private float pixelsPerUnit = 1f;

    /// <param name="fonts">The UI's fonts; without them the UI is drawn without its text.</param>
    public RaylibRenderer(RaylibWindow window, RaylibFonts? fonts = null)
    {
        this.window = window;
        // Textures is set by its property initializer, which runs before this body, so the UI
        // shares the sprites' cache.
        ui = new RaylibUiRenderer(window, Textures, fonts);
    }

    /// <summary>GPU copies of the images that sprites show; the UI may draw images through it too.</summary>
    internal TextureCache Textures { get; } = new();

    public void Render(Scene scene)
    {
        var area = window.PlayArea;
        if (area.IsEmpty)
        {
            return;
        }
        var camera = scene.MainCamera;
        // Raylib queues geometry but clears at once; without this flush, shapes queued earlier
        // would land on top of the new background.
        Rlgl.DrawRenderBatchActive();
        // The window clips to the play area, so this clears the play area only.
        Raylib.ClearBackground(RaylibColors.Straight(camera?.backgroundColor ?? Color.Black));
        // Without a camera, or with a size of zero or less, only the background is shown; the
        // check also keeps SetUpCamera from dividing by zero.
        if (camera is not null && camera.orthographicSize > 0f)
        {
            SetUpCamera(camera, area);
            RenderList.Collect(scene, renderers);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var renderer in renderers)
            {
                Draw(renderer);
            }
            Raylib.EndBlendMode();
            renderers.Clear();
        }
    }

    public void RenderOverlay(Scene scene)
    {
        if (!window.PlayArea.IsEmpty)
        {
            ui.Render(scene);
        }
        // Comes after the UI, which may still draw images from the cache, and runs even when the
        // play area is empty.
        Textures.EndFrame();
    }

    /// <summary>
    /// Textures belong to the window's graphics context, so dispose this before the window, which
    /// stays the caller's to close.
    /// </summary>
    public void Dispose() => Textures.Dispose();

    /// <summary>World units to raylib drawing units: camera-centred, y turned down, offset to the play area.</summary>
    private void SetUpCamera(Camera camera, PlayArea area)
    {
        var centre = camera.transform.position;
        pixel = 1f / window.PixelsPerPoint;
        // orthographicSize is half the visible height: size 5 in a 1280-pixel area gives 128
        // pixels per unit, or a scale of 64 at 2 pixels per point. A point 5 units above the
        // camera then lands on the area's top edge. Only the camera's position is used, not its
        // rotation.
        pixelsPerUnit = area.Height / (2f * camera.orthographicSize);
        float scale = pixelsPerUnit * pixel;
        worldToDraw = new Matrix3x2(
            scale, 0f,
            0f, -scale,
            (area.X + area.Width * 0.5f - centre.X * pixelsPerUnit) * pixel,
            (area.Y + area.Height * 0.5f + centre.Y * pixelsPerUnit) * pixel);
    }

    private void Draw(Renderer renderer)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                DrawSprite(sprite);
                break;
            case LineRenderer line:
                DrawLine(line);
                break;
            case MeshRenderer mesh:
                DrawMesh(mesh);
                break;
        }
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.sprite;
        if (sprite is null)
        {
            return;
        }
        var colour = RaylibColors.Premultiplied(renderer.color * MaterialColor(renderer));
        if (colour.A == 0)
        {
            return;
        }
        // Row-vector order: the sprite's own transform applies first, then the camera's.
        var m = renderer.transform.localToWorldMatrix * worldToDraw;
        points.Clear(pixel * 0.01f);
        switch (sprite.shape)
        {
            case SpriteShape.Image:
                DrawImage(sprite, m, colour);
                return;
            case SpriteShape.Circle:
                ShapeOutlines.Circle(points, m, sprite.size.X * 0.5f, pixel);
                break;
            case SpriteShape.RoundedBox:
                ShapeOutlines.RoundedBox(points, m, sprite.size, sprite.cornerRadius, pixel);
                break;
            case SpriteShape.Polygon:
                ShapeOutlines.Polygon(points, m, sprite.points);
                break;
        }
        // The translation is where the sprite's local origin lands, handed to the fill along with
        // the outline.
        fill.Fill(points.Span, m.Translation, colour, pixel);
    }

    private void DrawImage(Sprite sprite, in Matrix3x2 m, RlColor colour)
    {
        var image = sprite.image;
        if (image is null)
        {
            return;
        }
        var texture = Textures.Get(image);
        var rect = sprite.imageRect;
        // The pivot is a fraction of the size: pivot 0.5 with width 2 runs from -1 to 1 around the
        // origin.
        float left = -sprite.pivot.X * sprite.size.X;
        float bottom = -sprite.pivot.Y * sprite.size.Y;
        float right = left + sprite.size.X;
        float top = bottom + sprite.size.Y;
        // The region counts rows from the image's top, as the texture does.
        float u0 = rect.x / image.Width;
        float u1 = (rect.x + rect.width) / image.Width;
        float v0 = rect.y / image.Height;
        float v1 = (rect.y + rect.height) / image.Height;
        RlglBatch.BeginQuads(texture.Id);
        RlglBatch.Quad(m, left, bottom, right, top, u0, v0, u1, v1, colour);
        RlglBatch.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLine(LineRenderer line)
    {
        var positions = line.Positions;
        if (positions.Length < 2)
        {
            return;
        }
        points.Clear(pixel * 0.01f);
        foreach (var p in positions)
        {
            points.Add(Vector2.Transform(new Vector2(p.X, p.Y), worldToDraw));
        }
        // Width is in world units: 0.1 at 128 pixels per unit and 2 pixels per point gives a half
        // width of 3.2 drawing units.
        float halfWidth = line.width * 0.5f * pixelsPerUnit * pixel;
        FeatheredStroke.Draw(points.Span, halfWidth, RaylibColors.Premultiplied(line.drawColor), pixel);
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var mesh = renderer.GetComponent<MeshFilter>()?.mesh;
        if (mesh is null || mesh.triangles.Length < 3)
        {
            return;
        }
        var vertices = mesh.vertices;
        var colors = mesh.colors;
        int[] triangles = mesh.triangles;
        // Drops an incomplete last triangle: 8 indices draw as 6.
        int count = triangles.Length - triangles.Length % 3;
        for (int t = 0; t < count; t++)
        {
            // The unsigned cast turns -1 into a huge number, so one comparison catches negative
            // and too large indices, before any vertex is queued.
            if ((uint)triangles[t] >= (uint)vertices.Length)
            {
                throw new InvalidOperationException(
                    $"The mesh of '{renderer.name}' names vertex {triangles[t]} in triangle {t / 3}, but has {vertices.Length} vertices.");
            }
        }
        if (meshPoints.Length < vertices.Length)
        {
            // At least doubles, so slowly growing meshes rarely reallocate: 100 vertices after 64
            // gives 128. Nothing is copied over, as each draw refills what it uses.
            int size = Math.Max(vertices.Length, meshPoints.Length * 2);
            meshPoints = new Vector2[size];
            meshColours = new RlColor[size];
        }
        var m = renderer.transform.localToWorldMatrix * worldToDraw;
        var tint = MaterialColor(renderer);
        // Vertex colours count only when there is one per vertex; otherwise the whole mesh takes
        // the plain tint.
        bool hasColors = colors.Length == vertices.Length;
        var plain = RaylibColors.Premultiplied(tint);
        for (int i = 0; i < vertices.Length; i++)
        {
            meshPoints[i] = Vector2.Transform(new Vector2(vertices[i].X, vertices[i].Y), m);
            // The tint multiplies the straight colour before premultiplying, so alpha is applied
            // once.
            meshColours[i] = hasColors ? RaylibColors.Premultiplied(colors[i] * tint) : plain;
        }
        RlglBatch.BeginTriangles(count);
        for (int t = 0; t < count; t++)
        {
            int v = triangles[t];
            RlglBatch.Vertex(meshPoints[v], meshColours[v]);
        }
        RlglBatch.End();
        // The slices keep stale entries of a larger earlier mesh away from the edge feather.
        meshFeather.Draw(meshPoints.AsSpan(0, vertices.Length), meshColours.AsSpan(0, vertices.Length), triangles.AsSpan(0, count), pixel);
    }

    /// <summary>The material's shown colour (emission first), white without a material.</summary>
    private static Color MaterialColor(Renderer renderer) => renderer.material?.displayColor ?? Color.White;
}
