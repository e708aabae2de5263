using System.Numerics;

namespace Pelko;

/// <summary>
/// Pictures and small object-building steps shared by the scene's templates. A packaged picture that is
/// missing is replaced by a vector stand-in, with one warning per picture for the whole game.
/// </summary>
internal static class SceneArt
{
    /// <summary>The packaged image at <paramref name="path"/>, or null when it is missing (a scene without resources has none).</summary>
    public static Image? TryLoadImage(string path) => App.Resources.LoadImage(path);

    /// <summary>A sprite of <paramref name="image"/> whose larger side is <paramref name="units"/> long.</summary>
    public static Sprite? ImageSprite(Image? image, float units) =>
        image is null ? null : Sprite.FromImage(image, pixelsPerUnit: Math.Max(image.Width, image.Height) / units);

    /// <summary>The packaged picture at <paramref name="path"/>, <paramref name="units"/> across, or the stand-in.</summary>
    public static Sprite PictureOr(string path, float units, Sprite standIn)
    {
        var sprite = ImageSprite(TryLoadImage(path), units);
        if (sprite is not null)
        {
            return sprite;
        }
        if (Scene.Current.Singletons.GetOrAdd<MissingPictures>().IsFirstMiss(path))
        {
            Log.Warning($"Picture {path} is missing; a plain shape stands in for it.");
        }
        return standIn;
    }

    public static GameObject Child(Scene scene, GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(scene, name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = localPosition;
        return child;
    }

    public static SpriteRenderer AddSprite(GameObject target, Sprite? sprite, string sortingLayer, int sortingOrder, Color color)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = sortingLayer;
        renderer.sortingOrder = sortingOrder;
        renderer.color = color;
        return renderer;
    }

    /// <summary>The pictures of one game found missing so far, so each is reported once.</summary>
    private sealed class MissingPictures
    {
        private readonly HashSet<string> paths = new(StringComparer.Ordinal);

        public bool IsFirstMiss(string path)
        {
            lock (paths)
            {
                return paths.Add(path);
            }
        }
    }
}
