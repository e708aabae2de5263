namespace Pelko.Platform;

/// <summary>An image as the UI shows it.</summary>
public readonly record struct Texture(Image image)
{
    public int width => image.Width;
    public int height => image.Height;
}
