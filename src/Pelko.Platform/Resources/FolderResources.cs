using System.Text.Json;

namespace Pelko.Platform;

/// <summary>
/// Resources read from a folder, by default the Resources folder beside the program. Images are
/// decoded once and cached by path, so loading the same path twice gives the same object.
/// An image sheet is <c>path.png</c> (the atlas) with <c>path.json</c> listing its frames in order:
/// <c>{"frames":[{"x":0,"y":0,"w":512,"h":360}, ...]}</c>, x and y from the atlas's top-left corner.
/// </summary>
public sealed class FolderResources : IResourceSource
{
    private const string LogTag = "Resources";

    private readonly object cacheLock = new();
    private readonly Dictionary<string, Image> images = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Image>> sheets = new(StringComparer.Ordinal);

    public FolderResources(string? folder = null)
    {
        Folder = folder ?? Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    public string Folder { get; }

    public string? LoadText(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (string candidate in new[] { name, name + ".json", name + ".txt" })
        {
            string file = FullPath(candidate);
            if (File.Exists(file))
            {
                try
                {
                    return File.ReadAllText(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error(LogTag, $"Cannot read text resource {file}: {e.Message}");
                    return null;
                }
            }
        }
        return null;
    }

    public Image? LoadImage(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (cacheLock)
        {
            if (images.TryGetValue(path, out var cached))
            {
                return cached;
            }
            var image = DecodeFile(FullPath(path + ".png"));
            if (image is not null)
            {
                image.Name = path;
                images[path] = image;
            }
            return image;
        }
    }

    /// <summary>
    /// Decodes pictures ahead of their first use, several at a time, so a caller can do it while the
    /// window opens. Missing pictures are left for <see cref="LoadImage"/> to report.
    /// </summary>
    public void Preload(IEnumerable<string> paths)
    {
        Parallel.ForEach(paths.Distinct(StringComparer.Ordinal), path =>
        {
            lock (cacheLock)
            {
                if (images.ContainsKey(path))
                {
                    return;
                }
            }
            string file = FullPath(path + ".png");
            if (!File.Exists(file) || DecodeFile(file) is not Image image)
            {
                return;
            }
            image.Name = path;
            lock (cacheLock)
            {
                images.TryAdd(path, image);
            }
        });
    }

    /// <summary>Decodes image sheets ahead of their first use, several at a time; absent sheets are skipped.</summary>
    public void PreloadSheets(IEnumerable<string> paths)
    {
        Parallel.ForEach(paths.Distinct(StringComparer.Ordinal), path =>
        {
            lock (cacheLock)
            {
                if (sheets.ContainsKey(path))
                {
                    return;
                }
            }
            if (!File.Exists(FullPath(path + ".png")))
            {
                return;
            }
            var frames = ReadSheet(path);
            if (frames.Count > 0)
            {
                lock (cacheLock)
                {
                    sheets.TryAdd(path, frames);
                }
            }
        });
    }

    public IReadOnlyList<Image> LoadSheet(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (cacheLock)
        {
            if (sheets.TryGetValue(path, out var cached))
            {
                return cached;
            }
            var frames = ReadSheet(path);
            if (frames.Count > 0)
            {
                sheets[path] = frames;
            }
            return frames;
        }
    }

    private IReadOnlyList<Image> ReadSheet(string path)
    {
        string atlasFile = FullPath(path + ".png");
        string framesFile = FullPath(path + ".json");
        if (!File.Exists(atlasFile))
        {
            return [];
        }
        if (!File.Exists(framesFile))
        {
            Log.Error(LogTag, $"Image sheet {path} has its atlas but no frame list {framesFile}.");
            return [];
        }
        var atlas = DecodeFile(atlasFile);
        if (atlas is null)
        {
            return [];
        }
        List<FrameRect> rects;
        try
        {
            rects = ReadFrames(File.ReadAllText(framesFile));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error(LogTag, $"Frame list {framesFile} of image sheet {path} cannot be read: {e.Message}");
            return [];
        }
        var frames = new List<Image>(rects.Count);
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            if (r.W <= 0 || r.H <= 0 || r.X < 0 || r.Y < 0 || (long)r.X + r.W > atlas.Width || (long)r.Y + r.H > atlas.Height)
            {
                // Skipping one frame would shift every later frame onto the wrong index.
                Log.Error(LogTag, $"Frame {i} ({r.X}, {r.Y}, {r.W} x {r.H}) of image sheet {path} lies outside its {atlas.Width} x {atlas.Height} atlas; the sheet is not loaded.");
                return [];
            }
            var frame = Crop(atlas, r);
            frame.Name = $"{path}_{i}";
            frames.Add(frame);
        }
        return frames;
    }

    private static List<FrameRect> ReadFrames(string json)
    {
        using var document = JsonDocument.Parse(json);
        var rects = new List<FrameRect>();
        foreach (var frame in document.RootElement.GetProperty("frames").EnumerateArray())
        {
            rects.Add(new FrameRect(
                frame.GetProperty("x").GetInt32(),
                frame.GetProperty("y").GetInt32(),
                frame.GetProperty("w").GetInt32(),
                frame.GetProperty("h").GetInt32()));
        }
        return rects;
    }

    private static Image Crop(Image atlas, FrameRect r)
    {
        var pixels = new byte[r.W * r.H * 4];
        int rowBytes = r.W * 4;
        for (int row = 0; row < r.H; row++)
        {
            Buffer.BlockCopy(atlas.Pixels, ((r.Y + row) * atlas.Width + r.X) * 4, pixels, row * rowBytes, rowBytes);
        }
        return new Image(r.W, r.H, pixels);
    }

    private static Image? DecodeFile(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            return PngCodec.Decode(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, $"Image {file} cannot be decoded: {e.Message}");
            return null;
        }
    }

    private string FullPath(string relative) => Path.Combine(Folder, relative);

    private readonly record struct FrameRect(int X, int Y, int W, int H);
}
