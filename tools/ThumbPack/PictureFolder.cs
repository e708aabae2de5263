using Pelko.Platform;

namespace Pelko.ThumbPack;

/// <summary>The cached level pictures of a data folder, read in level order and shrunk to thumbnail size.</summary>
internal static class PictureFolder
{
    private const int ListedMissing = 10;

    /// <summary>
    /// One thumbnail per level number 1 to <paramref name="levelCount"/>. Every picture must be there: a gap
    /// would move every later thumbnail onto the wrong level.
    /// </summary>
    public static List<Image> ReadThumbnails(string folder, int levelCount, int width, int height)
    {
        if (!Directory.Exists(folder))
        {
            throw new PackException($"the picture folder {folder} does not exist");
        }
        // The game's own rule names the cached picture of a level: Level_000.png for level 1.
        var files = Enumerable.Range(1, levelCount).Select(level => LevelContent.LevelImagePath(folder, level)).ToArray();
        var missing = Enumerable.Range(1, levelCount).Where(level => !File.Exists(files[level - 1])).ToList();
        if (missing.Count > 0)
        {
            string listed = string.Join(", ", missing.Take(ListedMissing).Select(level => $"{Path.GetFileName(files[level - 1])} (level {level})"));
            string more = missing.Count > ListedMissing ? $" and {missing.Count - ListedMissing} more" : "";
            throw new PackException(
                $"{missing.Count} of {levelCount} level pictures are missing from {folder}: {listed}{more}. "
                + "Nothing was written; capture every level first (tools/make-thumbnails.sh does both).");
        }
        var thumbnails = new Image[levelCount];
        Parallel.For(0, levelCount, i => thumbnails[i] = Thumbnail.Shrink(Decode(files[i]), width, height));
        return [.. thumbnails];
    }

    private static Image Decode(string file)
    {
        Image picture;
        try
        {
            picture = PngCodec.Decode(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new PackException($"the level picture {file} cannot be read: {e.Message}");
        }
        if (picture.Width != MainCamera.ThumbWidth || picture.Height != MainCamera.ThumbHeight)
        {
            throw new PackException(
                $"the level picture {file} is {picture.Width} x {picture.Height}, not the {MainCamera.ThumbWidth} x {MainCamera.ThumbHeight} that capture writes");
        }
        return picture;
    }
}
