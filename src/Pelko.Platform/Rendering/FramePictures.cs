namespace Pelko.Platform;

/// <summary>The pictures one frame draws: those of the world's sprites in view of the render list, and those of the UI's draw list.</summary>
public static class FramePictures
{
    public static IReadOnlyCollection<Image> Of(Scene scene, ReadOnlySpan<UiDrawCommand> ui)
    {
        var pictures = new HashSet<Image>();
        var renderers = new List<Renderer>();
        RenderList.Collect(scene, renderers);
        foreach (var renderer in renderers)
        {
            if (renderer is SpriteRenderer { sprite.image: Image image })
            {
                pictures.Add(image);
            }
        }
        foreach (ref readonly var command in ui)
        {
            if (command.kind == UiDrawKind.Sprite && command.sprite?.image is Image sprite)
            {
                pictures.Add(sprite);
            }
            else if (command.kind == UiDrawKind.Texture && command.texture is Image texture)
            {
                pictures.Add(texture);
            }
        }
        return pictures;
    }
}
