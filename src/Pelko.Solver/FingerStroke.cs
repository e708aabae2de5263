using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// How a drawn path is played: a press on the first corner, then one pointer position a frame, moving straight from
/// corner to corner no more than <see cref="step"/> units a frame (every corner is itself a frame's position), then
/// a rest on the last point before the release, so the touch position's contacts have arrived.
/// </summary>
public static class FingerStroke
{
    /// <summary>The finger's speed in level units a frame, as the level tests draw.</summary>
    public const float step = 0.12f;

    public const int restFrames = 5;

    /// <summary>The length of a frame of the headless game, where strokes are played.</summary>
    public const float frameSeconds = 1f / 60f;

    /// <summary>The pointer's position at each frame from the press on, the rest included.</summary>
    public static List<Vector2> Frames(IReadOnlyList<Vector2> corners, float stepLength = step)
    {
        var frames = DragPath.Through(corners, stepLength);
        var last = frames[^1];
        for (int k = 0; k < restFrames; k++)
        {
            frames.Add(last);
        }
        return frames;
    }
}
