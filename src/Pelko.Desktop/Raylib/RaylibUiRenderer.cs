using System.Numerics;
using Pelko.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>
/// Draws a scene's UI on top of its world: the commands of <see cref="UiDrawList"/> in order, each scissored to
/// its clip rectangle, premultiplied like the world. Unturned rectangles, pictures and glyphs keep sharp edges
/// on whole pixels; vector shapes and turned rectangles get the soft edge ring of the world's shapes. Nothing
/// is allocated per frame once the lists have grown.
/// </summary>
internal sealed class RaylibUiRenderer
{
    private readonly RaylibWindow window;
    private readonly UiDrawList drawList = new();
    private readonly UiImageDrawer images;
    private readonly UiShapeDrawer shapes = new();
    private readonly UiTextDrawer? text;
    private PlayArea area;
    private Matrix3x2 playToDraw;
    private float pixel = 1f;
    private Rect scissor;

    /// <param name="fonts">Without fonts no text is drawn.</param>
    public RaylibUiRenderer(RaylibWindow window, TextureCache textures, RaylibFonts? fonts)
    {
        this.window = window;
        images = new UiImageDrawer(textures);
        text = fonts is null ? null : new UiTextDrawer(fonts);
    }

    public void Render(Scene scene)
    {
        area = window.PlayArea;
        if (area.IsEmpty)
        {
            return;
        }
        drawList.Build(scene);
        var commands = drawList.Commands;
        if (commands.Length == 0)
        {
            return;
        }
        text?.BeginFrame(commands);
        pixel = 1f / window.PixelsPerPoint;
        // Play-area pixels (bottom left, y up) to raylib drawing units (window top left, y down).
        playToDraw = new Matrix3x2(pixel, 0f, 0f, -pixel, area.X * pixel, (area.Y + area.Height) * pixel);
        scissor = new Rect(0f, 0f, area.Width, area.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (ref readonly var command in commands)
        {
            UseScissor(command.clip);
            Draw(command);
        }
        UseScissor(new Rect(0f, 0f, area.Width, area.Height));
        Raylib.EndBlendMode();
    }

    private void Draw(in UiDrawCommand command)
    {
        var colour = RaylibColors.Premultiplied(command.color);
        if (colour.A == 0 || command.rect.width <= 0f || command.rect.height <= 0f)
        {
            return;
        }
        var m = CommandMatrix(command);
        switch (command.kind)
        {
            case UiDrawKind.Solid:
                DrawSolid(command, m, colour);
                break;
            case UiDrawKind.Sprite:
                DrawSprite(command, m, colour);
                break;
            case UiDrawKind.Texture when command.texture is not null:
                images.DrawTexture(command, m, colour);
                break;
            case UiDrawKind.Text when command.text is not null && text is not null:
                text.DrawText(command, m, colour);
                break;
        }
    }

    private void DrawSprite(in UiDrawCommand command, in Matrix3x2 m, RlColor colour)
    {
        var sprite = command.sprite;
        if (sprite is null)
        {
            DrawSolid(command, m, colour);
            return;
        }
        switch (sprite.shape)
        {
            case SpriteShape.Image when command.imageType == UIImageType.Sliced:
                images.DrawSliced(command, sprite, m, colour);
                break;
            case SpriteShape.Image:
                images.DrawImage(command, sprite, m, colour);
                break;
            case SpriteShape.Circle:
                shapes.DrawEllipse(command.rect, m, colour, pixel);
                break;
            case SpriteShape.RoundedBox:
                shapes.DrawRoundedBox(command.rect, command.cornerRadius, m, colour, pixel);
                break;
            case SpriteShape.Polygon:
                shapes.DrawPolygon(command.rect, sprite.points, m, colour, pixel);
                break;
        }
    }

    private void DrawSolid(in UiDrawCommand command, in Matrix3x2 m, RlColor colour)
    {
        if (IsTurned(m))
        {
            shapes.DrawTurnedRect(command.rect, m, colour, pixel);
        }
        else
        {
            UiImageDrawer.DrawSolid(command, m, colour);
        }
    }

    /// <summary>Play-area pixels to drawing units for one command: turned about its rectangle's centre.</summary>
    private Matrix3x2 CommandMatrix(in UiDrawCommand command) => command.rotation == 0f
        ? playToDraw
        : Matrix3x2.CreateRotation(command.rotation * (MathF.PI / 180f), command.rect.center) * playToDraw;

    /// <summary>Scissors to a clip rectangle, edges rounded to whole pixels; the queued drawing goes out first under the old one.</summary>
    private void UseScissor(Rect clip)
    {
        if (clip == scissor)
        {
            return;
        }
        scissor = clip;
        Rlgl.DrawRenderBatchActive();
        int left = (int)MathF.Round(clip.xMin);
        int right = (int)MathF.Round(clip.xMax);
        int bottom = (int)MathF.Round(clip.yMin);
        int top = (int)MathF.Round(clip.yMax);
        // GL counts scissor rows from the framebuffer's bottom; the play area's bottom stands above the lower bar.
        int framebufferBottom = Raylib.GetRenderHeight() - (area.Y + area.Height);
        Rlgl.Scissor(area.X + left, framebufferBottom + bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }

    /// <summary>Whether a command's matrix turns it: its edges then lie off the pixel grid.</summary>
    public static bool IsTurned(in Matrix3x2 m) => m.M12 != 0f || m.M21 != 0f;
}
