using System.Numerics;
using Pelko.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>
/// The UI's textured quads: plain rectangles, raw textures, sprite pictures and nine-sliced pictures, in
/// play-area pixels turned into drawing units by the command's matrix.
/// </summary>
internal sealed class UiImageDrawer(TextureCache textures)
{
    /// <summary>An unturned rectangle of one colour: raylib's default white texture, tinted.</summary>
    public static void DrawSolid(in UiDrawCommand command, in Matrix3x2 m, RlColor colour)
    {
        var r = command.rect;
        RlglBatch.BeginQuads(Rlgl.GetTextureIdDefault(), 1);
        RlglBatch.Quad(m, r.xMin, r.yMin, r.xMax, r.yMax, 0f, 0f, 1f, 1f, colour);
        RlglBatch.End();
    }

    /// <summary>A RawImage: the part of the texture given by the uv rectangle, counted from the bottom left.</summary>
    public void DrawTexture(in UiDrawCommand command, in Matrix3x2 m, RlColor colour)
    {
        var uv = command.uvRect;
        // The texture's rows run from the top.
        DrawQuad(textures.Get(command.texture!).Id, command.rect, m, uv.xMin, 1f - uv.yMax, uv.xMax, 1f - uv.yMin, colour);
    }

    public void DrawImage(in UiDrawCommand command, Sprite sprite, in Matrix3x2 m, RlColor colour)
    {
        var image = sprite.image;
        if (image is null)
        {
            return;
        }
        var region = sprite.imageRect;
        DrawQuad(textures.Get(image).Id, command.rect, m,
            region.xMin / image.Width, region.yMin / image.Height, region.xMax / image.Width, region.yMax / image.Height, colour);
    }

    /// <summary>
    /// Nine slices: the corners at their drawn border size, the edges stretched one way, the middle both ways.
    /// Borders wider than the rectangle shrink in proportion, so opposite corners meet.
    /// </summary>
    public void DrawSliced(in UiDrawCommand command, Sprite sprite, in Matrix3x2 m, RlColor colour)
    {
        var image = sprite.image;
        if (image is null)
        {
            return;
        }
        var texture = textures.Get(image);
        var r = command.rect;
        var region = sprite.imageRect;
        var drawn = command.screenBorder;
        var cut = command.border;
        float shrinkX = MathF.Min(1f, r.width / MathF.Max(drawn.X + drawn.Z, 1e-6f));
        float shrinkY = MathF.Min(1f, r.height / MathF.Max(drawn.Y + drawn.W, 1e-6f));

        Span<float> xs = [r.xMin, r.xMin + drawn.X * shrinkX, r.xMax - drawn.Z * shrinkX, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + drawn.Y * shrinkY, r.yMax - drawn.W * shrinkY, r.yMax];
        Span<float> us =
        [
            region.xMin / image.Width, (region.xMin + cut.X) / image.Width,
            (region.xMax - cut.Z) / image.Width, region.xMax / image.Width,
        ];
        // The region counts rows from the image's top: the bottom slice is its last rows.
        Span<float> ts =
        [
            region.yMax / image.Height, (region.yMax - cut.Y) / image.Height,
            (region.yMin + cut.W) / image.Height, region.yMin / image.Height,
        ];
        RlglBatch.BeginQuads(texture.Id, 9);
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0f)
            {
                continue;
            }
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] > 0f)
                {
                    RlglBatch.Quad(m, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], ts[row + 1], us[column + 1], ts[row], colour);
                }
            }
        }
        RlglBatch.End();
        Rlgl.SetTexture(0);
    }

    // One textured quad over the whole rectangle, texture rows counted from the top.
    private static void DrawQuad(uint textureId, in Rect r, in Matrix3x2 m, float uLeft, float tTop, float uRight, float tBottom, RlColor colour)
    {
        RlglBatch.BeginQuads(textureId, 1);
        RlglBatch.Quad(m, r.xMin, r.yMin, r.xMax, r.yMax, uLeft, tTop, uRight, tBottom, colour);
        RlglBatch.End();
        Rlgl.SetTexture(0);
    }
}
