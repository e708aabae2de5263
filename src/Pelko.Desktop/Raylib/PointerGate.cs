using System.Numerics;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Turns raw button-and-position readings into the game's pointer events: a press counts only when it starts
/// on the play area, so a click in the bars or outside the window is never a tap; once down, the pointer stays
/// down until release, held to the play area's edges when dragged off it. Readings may come several to a
/// frame, so a press and release between two frames still make their two events.
/// </summary>
internal sealed class PointerGate
{
    private bool wasPressed;
    private bool isDown;
    private Vector2? lastPosition;

    public void Next(bool pressed, Vector2 windowPixel, PlayArea area, List<PointerEvent> events)
    {
        if (area.IsEmpty)
        {
            // A minimised window has no play area: the pointer lets go where it last was.
            if (isDown)
            {
                events.Add(PointerEvent.Release(lastPosition ?? Vector2.Zero));
            }
            wasPressed = pressed;
            isDown = false;
            return;
        }
        var position = area.FromWindow(windowPixel);
        var clamped = area.Clamp(position);
        if (clamped != lastPosition)
        {
            lastPosition = clamped;
            events.Add(PointerEvent.Move(clamped));
        }
        if (pressed && !wasPressed && area.Contains(position))
        {
            isDown = true;
            events.Add(PointerEvent.Press(clamped));
        }
        else if (!pressed && isDown)
        {
            isDown = false;
            events.Add(PointerEvent.Release(clamped));
        }
        wasPressed = pressed;
    }
}
