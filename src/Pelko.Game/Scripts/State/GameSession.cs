using System.Numerics;

namespace Pelko;

/// <summary>
/// What one run of the game knows beyond its saves: the program's switches, whether the how-to-play
/// demonstration is still due, which newly unlocked set waits to be announced, and the canvas size.
/// </summary>
public sealed class GameSession
{
    /// <summary>The current game's session.</summary>
    public static GameSession Current => Scene.Current.Singletons.GetOrAdd<GameSession>();

    /// <summary>The test build switch: test logging and the attribution sandbox; off in the shipped game.</summary>
    public bool IsTestMode { get; set; }

    /// <summary>Thumbnail capture mode: every set starts unlocked and the level menu captures thumbnails.</summary>
    public bool IsCaptureEnabled { get; set; }

    public bool ShallShowTutorial { get; set; }

    /// <summary>Index of the level set unlocked most recently, or -1 while no set-unlocked notice is pending.</summary>
    public int ShowSetUnlocked { get; set; } = -1;

    /// <summary>Size of the UI canvas, set by the UI controller when it is created.</summary>
    public Vector2 CanvasSize { get; set; }
}
