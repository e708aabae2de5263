using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// One thing the primary pointer did: went down, moved or went up at a play-area pixel (y up), or turned the
/// mouse wheel by <paramref name="wheel"/> notches (positive away from the user).
/// </summary>
public readonly record struct PointerEvent(PointerEventKind kind, Vector2 screenPosition, float wheel = 0f)
{
    public static PointerEvent Press(Vector2 at) => new(PointerEventKind.Press, at);

    public static PointerEvent Move(Vector2 to) => new(PointerEventKind.Move, to);

    public static PointerEvent Release(Vector2 at) => new(PointerEventKind.Release, at);

    public static PointerEvent Turn(float notches) => new(PointerEventKind.Wheel, default, notches);
}
