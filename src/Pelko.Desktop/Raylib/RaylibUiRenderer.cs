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
internal sealed partial class RaylibUiRenderer
{
    private readonly RaylibWindow window;
    private readonly TextureCache textures;
    private readonly RaylibFonts? fonts;
    private readonly UiDrawList drawList = new();
    private readonly PointBuffer points = new();
    private readonly FeatheredFill fill = new();
    private PlayArea area;
    private Matrix3x2 playToDraw;
    private float pixel = 1f;
    private Rect scissor;

    /// <param name="fonts">Without fonts no text is drawn.</param>
    public RaylibUiRenderer(RaylibWindow window, TextureCache textures, RaylibFonts? fonts)
    {
        this.window = window;
        this.textures = textures;
        this.fonts = fonts;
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
        fonts?.BeginFrame();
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
                DrawTexture(command, m, colour);
                break;
            case UiDrawKind.Text when command.text is not null && fonts is not null:
                DrawText(command, m, colour);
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
                DrawSliced(command, sprite, m, colour);
                break;
            case SpriteShape.Image:
                DrawImage(command, sprite, m, colour);
                break;
            case SpriteShape.Circle:
                DrawEllipse(command.rect, m, colour);
                break;
            case SpriteShape.RoundedBox:
                DrawRoundedBox(command.rect, command.cornerRadius, m, colour);
                break;
            case SpriteShape.Polygon:
                DrawPolygon(command.rect, sprite.points, m, colour);
                break;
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

    private static bool IsTurned(in Matrix3x2 m) => m.M12 != 0f || m.M21 != 0f;
}
