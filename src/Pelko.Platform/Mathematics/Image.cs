namespace Pelko.Platform;

/// <summary>
/// An RGBA image in main memory, 8 bits per channel, rows stored top row first (as in PNG files).
/// Its pixels may be made only when first read (<see cref="Deferred"/>), so a picture that is never shown
/// costs no memory. A backend may attach its GPU copy through <see cref="BackendHandle"/>.
/// </summary>
public sealed class Image
{
    private readonly object pixelsLock = new();
    private Func<byte[]>? makePixels;
    private byte[]? pixels;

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

    /// <summary>False while deferred pixels have not been made yet.</summary>
    public bool HasPixels => Volatile.Read(ref pixels) is not null;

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
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
        Version++;
    }

    public void MarkChanged() => Version++;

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
        Version++;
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
                makePixels = null;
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
