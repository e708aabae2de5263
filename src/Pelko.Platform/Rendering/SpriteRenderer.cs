/*
 * Gives a world-space renderer its sprite, null until assigned, and colour.
 */
namespace Pelko.Platform;

public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.White;
}
