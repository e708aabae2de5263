namespace Pelko.Platform;

/// <summary>The size in pixels of the play area, the game's screen, wherever it stands in the window.</summary>
public static class Screen
{
    public static int width { get; set; } = 540;
    public static int height { get; set; } = 960;
}
