namespace Pelko.Platform;

/// <summary>Reads back what the camera has rendered, for the pictures the game takes of itself.</summary>
public interface IFrameReader
{
    /// <summary>
    /// The play area as rendered so far in this frame: the scene's <see cref="Scene.Screen"/>,
    /// RGBA, top row first; null when no frame can be read (a minimised window).
    /// </summary>
    Image? ReadPlayArea();
}
