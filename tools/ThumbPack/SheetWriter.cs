using System.Globalization;
using System.Text;
using Pelko.Platform;

namespace Pelko.ThumbPack;

/// <summary>
/// Writes the thumbnails as the game's sheets of 88, in level order: each sheet is an atlas PNG (RGB) with a
/// frame list beside it, rows of eleven from the top-left. Sheets the table no longer needs are removed, and
/// every written sheet is read back through the game's resource loader and compared before the tool reports success.
/// </summary>
internal static class SheetWriter
{
    // As many as the game's loader takes from each sheet.
    private const int ThumbsPerSheet = 88;
    private const int Columns = 11;
    private const string SheetFolder = "LevelThumbs";
    private const string PartialSuffix = ".tmp";

    public static IEnumerable<string> WriteAll(string resources, IReadOnlyList<Image> thumbnails, LevelTables tables)
    {
        string folder = Path.Combine(resources, SheetFolder);
        Directory.CreateDirectory(folder);
        int sheetCount = LevelContent.LevelThumbSheetCount(thumbnails.Count);
        var written = new HashSet<string>(StringComparer.Ordinal);
        var lines = new List<string>();
        for (int n = 1; n <= sheetCount; n++)
        {
            int first = (n - 1) * ThumbsPerSheet + 1;
            int count = Math.Min(ThumbsPerSheet, thumbnails.Count - first + 1);
            var sheet = thumbnails.Skip(first - 1).Take(count).ToList();
            string path = LevelContent.LevelThumbSheetPath(n);
            var (atlas, frames) = Layout(sheet);
            byte[] png = CompactPng.Recompress(PngCodec.EncodeRgb(atlas));
            WriteAtomically(Path.Combine(resources, path + ".png"), png);
            WriteAtomically(Path.Combine(resources, path + ".json"), Encoding.UTF8.GetBytes(FrameList(frames, first, tables)));
            written.Add(Path.GetFileName(path) + ".png");
            written.Add(Path.GetFileName(path) + ".json");
            lines.Add($"{path}: levels {first}-{first + count - 1}, {atlas.Width} x {atlas.Height}, {png.Length / 1024.0:0} KiB");
        }
        foreach (string file in Directory.GetFiles(folder, "LevelThumbs-*").Where(f => !written.Contains(Path.GetFileName(f))))
        {
            File.Delete(file);
            lines.Add($"removed {Path.GetFileName(file)}, which the table no longer needs");
        }
        Verify(resources, thumbnails, sheetCount);
        lines.Add($"packed {thumbnails.Count} levels into {sheetCount} sheet(s) under {folder}; each read back and matched");
        return lines;
    }

    private static (Image atlas, List<(int x, int y, int w, int h)> frames) Layout(List<Image> sheet)
    {
        int width = sheet[0].Width;
        int height = sheet[0].Height;
        int columns = Math.Min(Columns, sheet.Count);
        int rows = (sheet.Count + Columns - 1) / Columns;
        var atlas = new Image(columns * width, rows * height);
        var frames = new List<(int, int, int, int)>(sheet.Count);
        for (int i = 0; i < sheet.Count; i++)
        {
            int x = i % Columns * width;
            int y = i / Columns * height;
            for (int row = 0; row < height; row++)
            {
                Buffer.BlockCopy(sheet[i].Pixels, row * width * 4, atlas.Pixels, ((y + row) * atlas.Width + x) * 4, width * 4);
            }
            frames.Add((x, y, width, height));
        }
        return (atlas, frames);
    }

    /// <summary>One frame a line; the level number and fingerprint beside each frame let a check find stale thumbnails.</summary>
    private static string FrameList(List<(int x, int y, int w, int h)> frames, int firstLevel, LevelTables tables)
    {
        var text = new StringBuilder("{\"frames\": [\n");
        for (int i = 0; i < frames.Count; i++)
        {
            var (x, y, w, h) = frames[i];
            int level = firstLevel + i;
            text.Append(CultureInfo.InvariantCulture,
                $"  {{\"x\": {x}, \"y\": {y}, \"w\": {w}, \"h\": {h}, \"level\": {level}, \"fingerprint\": \"{tables.Fingerprint(level)}\"}}");
            text.Append(i < frames.Count - 1 ? ",\n" : "\n");
        }
        return text.Append("]}\n").ToString();
    }

    // A cut-off run leaves the old sheet or the new one, never half of one.
    private static void WriteAtomically(string file, byte[] bytes)
    {
        string partial = file + PartialSuffix;
        File.WriteAllBytes(partial, bytes);
        File.Move(partial, file, overwrite: true);
    }

    private static void Verify(string resources, IReadOnlyList<Image> thumbnails, int sheetCount)
    {
        var loader = new FolderResources(resources);
        var loaded = Enumerable.Range(1, sheetCount).SelectMany(n => loader.LoadSheet(LevelContent.LevelThumbSheetPath(n))).ToList();
        if (loaded.Count != thumbnails.Count)
        {
            throw new PackException($"the written sheets load as {loaded.Count} thumbnails, not {thumbnails.Count}");
        }
        for (int i = 0; i < thumbnails.Count; i++)
        {
            if (!ShowsPicture(loaded[i], thumbnails[i]))
            {
                throw new PackException($"the written sheets give level {i + 1} a thumbnail that is not its picture");
            }
        }
    }

    /// <summary>Whether the frame's region of its atlas holds exactly the picture, row by row.</summary>
    private static bool ShowsPicture(Sprite frame, Image picture)
    {
        var atlas = frame.image!;
        var region = frame.imageRect;
        if ((int)region.width != picture.Width || (int)region.height != picture.Height)
        {
            return false;
        }
        int rowBytes = picture.Width * 4;
        for (int y = 0; y < picture.Height; y++)
        {
            var atlasRow = atlas.Pixels.AsSpan((((int)region.y + y) * atlas.Width + (int)region.x) * 4, rowBytes);
            if (!atlasRow.SequenceEqual(picture.Pixels.AsSpan(y * rowBytes, rowBytes)))
            {
                return false;
            }
        }
        return true;
    }
}
