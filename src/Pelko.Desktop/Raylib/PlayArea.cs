using System.Numerics;

namespace Pelko.Desktop;

/// <summary>
/// The game's portrait screen inside the window, in framebuffer pixels counted from the window's top left.
/// Everything outside it is the bars.
/// </summary>
public readonly record struct PlayArea(int X, int Y, int Width, int Height)
{
    /// <summary>The play area's shape: 9 wide by 16 high.</summary>
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>A window pixel position (top left, y down) as a play-area position (bottom left, y up).</summary>
    public Vector2 FromWindow(Vector2 windowPixel) => new(windowPixel.X - X, Y + Height - windowPixel.Y);

    /// <summary>Whether a play-area position lies on the play area, its edges included.</summary>
    public bool Contains(Vector2 position) => position.X >= 0f && position.X <= Width && position.Y >= 0f && position.Y <= Height;

    /// <summary>A play-area position held to the play area's edges.</summary>
    public Vector2 Clamp(Vector2 position) => new(Math.Clamp(position.X, 0f, Width), Math.Clamp(position.Y, 0f, Height));

    /// <summary>
    /// The largest 9:16 rectangle that fits a window of the given pixel size, centred, so the bars stand on
    /// the sides of a wide window and above and below a tall one.
    /// </summary>
    public static PlayArea Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return default;
        }
        // Integer cross-multiplication picks the limiting side exactly, with no float doubt at 9:16 itself.
        if ((long)windowWidth * AspectHeight >= (long)windowHeight * AspectWidth)
        {
            int width = Math.Max(1, (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight));
            return new PlayArea((windowWidth - width) / 2, 0, width, windowHeight);
        }
        int height = Math.Max(1, (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth));
        return new PlayArea(0, (windowHeight - height) / 2, windowWidth, height);
    }
}
