using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// A UI picture: a sprite (an image region or a vector shape) in its rectangle, tinted by its colour;
/// without a sprite, a plain rectangle of its colour. Sliced images keep the <see cref="border"/> of
/// the picture at its own size (one picture pixel per canvas unit, divided by <see cref="pixelsPerUnitMultiplier"/>)
/// and stretch the middle, for panels.
/// </summary>
public sealed class UIImage : Graphic
{
    /// <summary>Canvas units per sprite unit for vector shapes, matching one canvas unit per picture pixel at 100 pixels per unit.</summary>
    public const float CanvasUnitsPerSpriteUnit = 100f;

    public Sprite? sprite { get; set; }

    public UIImageType type { get; set; } = UIImageType.Simple;

    /// <summary>Slice borders in picture pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; set; }

    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Fits the picture inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    internal override void AddDrawCommands(UiDrawList list, Rect clip)
    {
        var (rect, rotation, pixelScale) = ScreenQuad();
        var command = new UiDrawCommand
        {
            kind = sprite is null ? UiDrawKind.Solid : UiDrawKind.Sprite,
            rotation = rotation,
            color = drawColor,
            sprite = sprite,
            imageType = sprite is null ? UIImageType.Simple : type,
            uvRect = new Rect(0f, 0f, 1f, 1f),
        };
        if (sprite is not null && preserveAspect && sprite.size.X > 0f && sprite.size.Y > 0f)
        {
            rect = FitAspect(rect, sprite.size.X / sprite.size.Y, rectTransform.pivot);
        }
        command.rect = rect;
        if (command.imageType == UIImageType.Sliced)
        {
            float pixelsPerBorderPixel = pixelScale.X / MathF.Max(pixelsPerUnitMultiplier, 1e-6f);
            command.border = border;
            command.screenBorder = border * pixelsPerBorderPixel;
        }
        if (sprite is { shape: SpriteShape.RoundedBox })
        {
            command.cornerRadius = CornerRadius(sprite, rect, pixelScale);
        }
        list.Add(command, clip);
    }

    private float CornerRadius(Sprite roundedBox, Rect rect, Vector2 pixelScale)
    {
        if (type == UIImageType.Sliced)
        {
            return roundedBox.cornerRadius * CanvasUnitsPerSpriteUnit / MathF.Max(pixelsPerUnitMultiplier, 1e-6f) * pixelScale.X;
        }
        float fit = MathF.Min(rect.width / roundedBox.size.X, rect.height / roundedBox.size.Y);
        return roundedBox.cornerRadius * fit;
    }

    private static Rect FitAspect(Rect rect, float aspect, Vector2 pivot)
    {
        float width = rect.width;
        float height = rect.height;
        if (width / MathF.Max(height, 1e-6f) > aspect)
        {
            width = height * aspect;
        }
        else
        {
            height = width / aspect;
        }
        return new Rect(
            rect.x + (rect.width - width) * pivot.X,
            rect.y + (rect.height - height) * pivot.Y,
            width,
            height);
    }
}
