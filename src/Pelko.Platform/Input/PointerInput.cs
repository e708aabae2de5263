using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// One reading of the primary pointer: whether it is down and where, in play-area pixels with y up, and how far
/// the mouse wheel turned since the last reading, in notches (positive away from the user).
/// </summary>
public readonly record struct PointerSample(bool isDown, Vector2 screenPosition, float wheel = 0f);

/// <summary>Where pointer readings come from: the mouse or touch screen, or a script.</summary>
public interface IPointerSource
{
    PointerSample Read(Camera? camera);
}

/// <summary>
/// The primary pointer as the frame sees it: pressed or released this frame, or held, and its position.
/// Sampled once at the start of each frame, so every behaviour of the frame sees the same state.
/// </summary>
public sealed class PointerInput
{
    private PointerSample previous;
    private PointerSample current;

    public IPointerSource? source { get; set; }

    public bool isPressedThisFrame => current.isDown && !previous.isDown;
    public bool isReleasedThisFrame => !current.isDown && previous.isDown;
    public bool isHeld => current.isDown && previous.isDown;
    public bool isDown => current.isDown;
    public Vector2 screenPosition => current.screenPosition;

    /// <summary>Mouse wheel movement this frame, in notches (positive away from the user).</summary>
    public float wheel => current.wheel;

    internal void BeginFrame(Camera? camera)
    {
        previous = current;
        if (source is not null)
        {
            current = source.Read(camera);
        }
        else
        {
            // The wheel is movement, not state: without a new reading it has not moved.
            current = current with { wheel = 0f };
        }
    }
}
