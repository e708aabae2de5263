namespace Pelko.Platform;

/// <summary>
/// Whether the game wants its window full screen, one per scene (<c>scene.Singletons</c>). The game flips it (a
/// settings switch); the desktop window applies it before its next frame and flips it itself for its own keys, so
/// it always says what the window shows. Without a window nothing applies it.
/// </summary>
public sealed class DisplayMode
{
    public bool isFullScreen { get; set; }
}
