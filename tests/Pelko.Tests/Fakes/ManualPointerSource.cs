using System.Numerics;

namespace Pelko.Tests.Fakes;

/// <summary>
/// A pointer that a test moves and presses by hand. Each reading reports what changed since the last one (a
/// move, then a press or release) and the wheel as set; events queued in <see cref="extra"/> come first, for
/// what happens faster than readings.
/// </summary>
public sealed class ManualPointerSource : IPointerSource
{
    public readonly List<PointerEvent> extra = new();
    public bool isDown;
    public Vector2 position;
    public float wheel;
    private bool wasDown;
    private Vector2? lastPosition;

    public void Read(Camera? camera, List<PointerEvent> events)
    {
        events.AddRange(extra);
        extra.Clear();
        if (position != lastPosition)
        {
            events.Add(PointerEvent.Move(position));
            lastPosition = position;
        }
        if (isDown != wasDown)
        {
            events.Add(isDown ? PointerEvent.Press(position) : PointerEvent.Release(position));
            wasDown = isDown;
        }
        if (wheel != 0f)
        {
            events.Add(PointerEvent.Turn(wheel));
        }
    }
}
