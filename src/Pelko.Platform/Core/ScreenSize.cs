namespace Pelko.Platform;

/// <summary>The size in pixels of a scene's play area, its screen, wherever it stands in the window; the host keeps it current.</summary>
public sealed class ScreenSize
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    public void Set(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
