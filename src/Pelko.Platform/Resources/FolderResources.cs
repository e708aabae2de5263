using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Pelko.Platform;

/// <summary>
/// Resources read from a folder, by default the Resources folder beside the program. Images are
/// cached by path, so loading the same path twice gives the same object, and decoded once, when their
/// pixels are first needed.
/// An image sheet is <c>path.png</c> (the atlas) with <c>path.json</c> listing its frames in order:
/// <c>{"frames":[{"x":0,"y":0,"w":512,"h":360}, ...]}</c>, x and y from the atlas's top-left corner.
/// </summary>
public sealed class FolderResources : IResourceSource
{
    private const string LogTag = "Resources";

    private readonly object cacheLock = new();
    private readonly Dictionary<string, Image> images = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> sheets = new(StringComparer.Ordinal);

    public FolderResources(string? folder = null)
    {
        Folder = folder ?? Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    public string Folder { get; }

    public string? LoadText(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TextFile(name) is not string file)
        {
            return null;
        }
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

    /// <summary>The file of text resource <paramref name="name"/>: the name as given, else with .json or .txt.</summary>
    private string? TextFile(string name)
    {
        foreach (string candidate in new[] { name, name + ".json", name + ".txt" })
        {
            string file = FullPath(candidate);
            if (File.Exists(file))
            {
                return file;
            }
        }
        return null;
    }

    /// <summary>
    /// The file's own bytes when they are plain UTF-8 (its mark, if any, left out); a file in another encoding or
    /// with a broken sequence goes through <see cref="LoadText"/>, so both ways read the same text.
    /// </summary>
    public ReadOnlyMemory<byte>? LoadUtf8(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TextFile(name) is not string file)
        {
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, $"Cannot read text resource {file}: {e.Message}");
            return null;
        }
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8Mark))
        {
            text = text[Utf8Mark.Length..];
        }
        else if (text.Span.StartsWith(Utf16BigEndianMark) || text.Span.StartsWith(Utf16LittleEndianMark))
        {
            return IResourceSource.Utf8Of(LoadText(name));
        }
        return Utf8.IsValid(text.Span) ? text : IResourceSource.Utf8Of(LoadText(name));
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];
    private static ReadOnlySpan<byte> Utf16BigEndianMark => [0xFE, 0xFF];
    private static ReadOnlySpan<byte> Utf16LittleEndianMark => [0xFF, 0xFE];

    /// <summary>
    /// The picture at <paramref name="path"/>: its size is read now, its pixels are decoded when first needed
    /// (or ahead: <see cref="Image.Prefetch"/>, <see cref="DecodeLoadedInBackground"/>). A file that does not
    /// start as a picture is reported and gives null; one that turns out damaged further in is reported when
    /// decoded and shows as transparent pixels.
    /// </summary>
    public Image? LoadImage(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (cacheLock)
        {
            if (images.TryGetValue(path, out var cached))
            {
                return cached;
            }
            var image = OpenPicture(FullPath(path + ".png"));
            if (image is not null)
            {
                image.Name = path;
                images[path] = image;
            }
            return image;
        }
    }

    /// <summary>
    /// Opens the pictures of one folder (not its subfolders), reading only their sizes, so that
    /// <see cref="DecodeLoadedInBackground"/> decodes them too, ahead of their first use. A missing folder has
    /// nothing to open.
    /// </summary>
    public void OpenFolder(string folder)
    {
        string full = FullPath(folder);
        if (!Directory.Exists(full))
        {
            return;
        }
        foreach (string file in Directory.EnumerateFiles(full, "*.png"))
        {
            LoadImage(folder + "/" + Path.GetFileNameWithoutExtension(file));
        }
    }

    /// <summary>
    /// Decodes, one at a time on a background thread, every picture and sheet loaded so far whose pixels are
    /// still to be decoded, so they are ready before they are first shown. Gives those pictures, for a backend
    /// to make its copies of them ahead too.
    /// </summary>
    public Task<IReadOnlyList<Image>> DecodeLoadedInBackground()
    {
        List<Image> waiting;
        lock (cacheLock)
        {
            waiting = images.Values.Concat(sheets.Values.Where(frames => frames.Count > 0).Select(frames => frames[0].image!))
                .Where(image => !image.HasPixels)
                .ToList();
        }
        return Task.Run(() =>
        {
            foreach (var image in waiting)
            {
                image.Prefetch();
            }
            return (IReadOnlyList<Image>)waiting;
        });
    }

    public IReadOnlyList<Sprite> LoadSheet(string path)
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

    /// <summary>The frames as regions of the one atlas image, whose pixels are decoded when first needed.</summary>
    private IReadOnlyList<Sprite> ReadSheet(string path)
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
        var atlas = OpenPicture(atlasFile);
        if (atlas is null)
        {
            return [];
        }
        atlas.Name = path;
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
        var frames = new List<Sprite>(rects.Count);
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            if (r.W <= 0 || r.H <= 0 || r.X < 0 || r.Y < 0 || (long)r.X + r.W > atlas.Width || (long)r.Y + r.H > atlas.Height)
            {
                // Skipping one frame would shift every later frame onto the wrong index.
                Log.Error(LogTag, $"Frame {i} ({r.X}, {r.Y}, {r.W} x {r.H}) of image sheet {path} lies outside its {atlas.Width} x {atlas.Height} atlas; the sheet is not loaded.");
                return [];
            }
            frames.Add(Sprite.FromImage(atlas, new Rect(r.X, r.Y, r.W, r.H), name: $"{path}_{i}"));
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

    /// <summary>A picture of the size its file declares, decoded on first use; null (reported) when the file starts no picture.</summary>
    private static Image? OpenPicture(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }
        (int Width, int Height) size;
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> header = stackalloc byte[PngCodec.HeaderLength];
            stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            size = PngCodec.ReadSize(header);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, $"Image {file} cannot be decoded: {e.Message}");
            return null;
        }
        return Image.Deferred(size.Width, size.Height, () => DecodeOrBlank(file, size));
    }

    /// <summary>The file's pixels; a file damaged past its header, or changed since, is reported and shows nothing.</summary>
    private static byte[] DecodeOrBlank(string file, (int Width, int Height) size)
    {
        try
        {
            var decoded = PngCodec.Decode(File.ReadAllBytes(file));
            if (decoded.Width == size.Width && decoded.Height == size.Height)
            {
                return decoded.Pixels;
            }
            Log.Error(LogTag, $"Image {file} is now {decoded.Width} x {decoded.Height}, not {size.Width} x {size.Height}; it is left blank.");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, $"Image {file} cannot be decoded: {e.Message}; it is left blank.");
        }
        return new byte[size.Width * size.Height * 4];
    }

    private string FullPath(string relative) => Path.Combine(Folder, relative);

    private readonly record struct FrameRect(int X, int Y, int W, int H);
}
