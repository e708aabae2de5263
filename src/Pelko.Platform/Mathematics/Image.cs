namespace Pelko.Platform;

/// <summary>
/// An RGBA image in main memory, 8 bits per channel, rows stored top row first (as in PNG files).
/// Its pixels may be made only when first read (<see cref="Deferred"/>), so a picture that is never shown
/// costs no memory, and such pixels may be let go again once a GPU copy exists (<see cref="ReleasePixels"/>).
/// A backend may attach its GPU copy through <see cref="BackendHandle"/>.
/// </summary>
public sealed class Image
{
    private readonly object pixelsLock = new();
    // Set while the pixels can be made again as they were: cleared by the first change to them.
    private Func<byte[]>? makePixels;
    private byte[]? pixels;
    private bool wasReleased;

    public Image(int width, int height, byte[]? rgba = null)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = rgba ?? new byte[width * height * 4];
        CheckLength(pixels);
    }

    private Image(int width, int height, Func<byte[]> makePixels)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        this.makePixels = makePixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, made now if they were deferred; safe to read from several threads.</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? MakePixels();

    /// <summary>False while deferred pixels have not been made yet, or after they were released.</summary>
    public bool HasPixels => Volatile.Read(ref pixels) is not null;

    /// <summary>True for deferred pixels that were never changed: releasing them loses nothing.</summary>
    public bool CanReleasePixels => Volatile.Read(ref makePixels) is not null;

    public string Name { get; set; } = "";

    /// <summary>
    /// An image of known size whose pixels <paramref name="makePixels"/> makes on first read, once
    /// (width x height x 4 bytes, top row first).
    /// </summary>
    public static Image Deferred(int width, int height, Func<byte[]> makePixels)
    {
        ArgumentNullException.ThrowIfNull(makePixels);
        return new Image(width, height, makePixels);
    }

    /// <summary>
    /// Makes deferred pixels now, unless they are made already or were released after use: a background
    /// thread readies pictures this way without bringing back what a backend has let go.
    /// </summary>
    public void Prefetch()
    {
        lock (pixelsLock)
        {
            if (pixels is null && !wasReleased)
            {
                MakePixels();
            }
        }
    }

    /// <summary>
    /// Lets go of pixels that can be made again unchanged (see <see cref="CanReleasePixels"/>), for a backend
    /// that holds its own copy; the next read makes them again. Does nothing for other images.
    /// </summary>
    public void ReleasePixels()
    {
        lock (pixelsLock)
        {
            if (makePixels is not null && pixels is not null)
            {
                Volatile.Write(ref pixels, null);
                wasReleased = true;
            }
        }
    }

    /// <summary>Bumped on every pixel change, so a backend knows when to upload again.</summary>
    public int Version { get; private set; }

    public object? BackendHandle { get; set; }

    /// <summary>The pixel at column x and row y counted from the bottom row, as textures count.</summary>
    public Color GetPixel(int x, int yFromBottom)
    {
        int i = Offset(x, yFromBottom);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int yFromBottom, Color color)
    {
        int i = Offset(x, yFromBottom);
        var target = Pixels;
        target[i] = color.R8;
        target[i + 1] = color.G8;
        target[i + 2] = color.B8;
        target[i + 3] = color.A8;
        MarkChanged();
    }

    /// <summary>Says the pixels were written; from now on they are the only copy and are never released.</summary>
    public void MarkChanged()
    {
        Volatile.Write(ref makePixels, null);
        Version++;
    }

    public void Fill(Color color)
    {
        var target = Pixels;
        for (int i = 0; i < target.Length; i += 4)
        {
            target[i] = color.R8;
            target[i + 1] = color.G8;
            target[i + 2] = color.B8;
            target[i + 3] = color.A8;
        }
        MarkChanged();
    }

    private byte[] MakePixels()
    {
        lock (pixelsLock)
        {
            if (pixels is null)
            {
                var made = makePixels!();
                CheckLength(made);
                Volatile.Write(ref pixels, made);
            }
            return pixels;
        }
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Image size {width} x {height} is not positive.");
        }
    }

    private void CheckLength(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Expected {Width * Height * 4} bytes of pixels, got {rgba.Length}.", nameof(rgba));
        }
    }

    private int Offset(int x, int yFromBottom)
    {
        if ((uint)x >= (uint)Width || (uint)yFromBottom >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {yFromBottom}) lies outside {Width} x {Height}.");
        }
        return ((Height - 1 - yFromBottom) * Width + x) * 4;
    }
}
