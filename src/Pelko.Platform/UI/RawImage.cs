namespace Pelko.Platform;

/// <summary>A UI picture straight from a texture, with the part of it to show; without one, a rectangle of its colour.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in fractions of its size from the bottom left.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void AddDrawCommands(UiDrawList list, Rect clip)
    {
        var (rect, rotation, _) = ScreenQuad();
        list.Add(new UiDrawCommand
        {
            kind = texture is null ? UiDrawKind.Solid : UiDrawKind.Texture,
            rect = rect,
            rotation = rotation,
            color = drawColor,
            texture = texture?.image,
            uvRect = uvRect,
        }, clip);
    }
}
