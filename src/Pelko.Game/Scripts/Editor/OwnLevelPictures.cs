using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// The thumbnails of the player's levels: MyLevel_NNN.png in the data folder (NNN the level's place in the list, from
/// 000), photographed by the game's own capture when a level is saved. Removing a level moves the pictures after
/// it down one place, so each keeps showing its level.
/// </summary>
public static class OwnLevelPictures
{
    public static string PathOf(int index) => PathOf(App.DataPath, index);

    public static string PathOf(string dataFolder, int index) =>
        dataFolder + "/MyLevel_" + index.ToString("000", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The picture of level <paramref name="index"/>, or null when it has none yet or it cannot be read.</summary>
    public static Sprite? Load(int index)
    {
        string path = PathOf(index);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var image = PngCodec.Decode(File.ReadAllBytes(path));
            image.Name = Path.GetFileNameWithoutExtension(path);
            return Sprite.FromImage(image, new Rect(0, 0, image.Width, image.Height), new Vector2(0.5f, 0.5f));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Log.Warning($"The picture {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Level <paramref name="removed"/> is gone from a list of <paramref name="countBefore"/>: its picture goes, the later ones move down.</summary>
    public static void Removed(int removed, int countBefore)
    {
        try
        {
            File.Delete(PathOf(removed));
            for (int i = removed + 1; i < countBefore; i++)
            {
                if (File.Exists(PathOf(i)))
                {
                    File.Move(PathOf(i), PathOf(i - 1), overwrite: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The pictures of the player's levels could not be moved after level {removed + 1} was removed: {e.Message}");
        }
    }
}
