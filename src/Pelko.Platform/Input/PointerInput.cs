using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// The primary pointer as the frame sees it: pressed or released this frame, or held, and its position. The
/// source's events are queued and taken at the start of each frame, so every behaviour of the frame sees the
/// same state. A frame takes at most one press or release and ends its share there: a press and release that
/// arrive together (a touchpad tap) are seen on two frames, in order, rather than cancelling out; moves between
/// them are merged into the position they end at.
/// </summary>
public sealed class PointerInput
{
    private readonly List<PointerEvent> arrived = new();
    private readonly Queue<PointerEvent> pending = new();
    private bool wasDown;

    public IPointerSource? source { get; set; }

    public bool isPressedThisFrame => isDown && !wasDown;
    public bool isReleasedThisFrame => !isDown && wasDown;
    public bool isHeld => isDown && wasDown;
    public bool isDown { get; private set; }
    public Vector2 screenPosition { get; private set; }

    /// <summary>Mouse wheel movement this frame, in notches (positive away from the user).</summary>
    public float wheel { get; private set; }

    internal void BeginFrame(Camera? camera)
    {
        if (source is not null)
        {
            arrived.Clear();
            source.Read(camera, arrived);
            foreach (var e in arrived)
            {
                pending.Enqueue(e);
            }
        }
        wasDown = isDown;
        wheel = 0f;
        while (pending.TryPeek(out var next))
        {
            if (next.kind is PointerEventKind.Press or PointerEventKind.Release)
            {
                bool down = next.kind == PointerEventKind.Press;
                if (down != isDown && isDown != wasDown)
                {
                    // This frame has its press or release already; the next one waits for the next frame.
                    break;
                }
                isDown = down;
                screenPosition = next.screenPosition;
            }
            else if (next.kind == PointerEventKind.Move)
            {
                if (isDown != wasDown)
                {
                    // Moves after this frame's press or release belong to the next frame, so the press is seen where it began.
                    break;
                }
                screenPosition = next.screenPosition;
            }
            else
            {
                wheel += next.wheel;
            }
            pending.Dequeue();
        }
    }
}
