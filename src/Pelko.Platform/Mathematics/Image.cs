namespace Pelko.Platform;

/// <summary>
/// An RGBA image in main memory, 8 bits per channel, rows stored top row first (as in PNG files).
/// A backend may attach its GPU copy through <see cref="BackendHandle"/>.
/// </summary>
public sealed class Image
{
    public Image(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Image size {width} x {height} is not positive.");
        }
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of pixels, got {Pixels.Length}.", nameof(rgba));
        }
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public string Name { get; set; } = "";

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
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = color.R8;
            Pixels[i + 1] = color.G8;
            Pixels[i + 2] = color.B8;
            Pixels[i + 3] = color.A8;
        }
        Version++;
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
