using System.Numerics;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Turns raw button-and-position readings into the game's pointer: a press counts only when it starts on the
/// play area, so a click in the bars or outside the window is never a tap; once down, the pointer stays down
/// until release, held to the play area's edges when dragged off it.
/// </summary>
internal sealed class PointerGate
{
    private bool wasPressed;
    private bool isDown;

    public PointerSample Next(bool pressed, Vector2 windowPixel, PlayArea area)
    {
        if (area.IsEmpty)
        {
            wasPressed = pressed;
            isDown = false;
            return new PointerSample(false, Vector2.Zero);
        }
        var position = area.FromWindow(windowPixel);
        if (pressed && !wasPressed)
        {
            isDown = area.Contains(position);
        }
        else if (!pressed)
        {
            isDown = false;
        }
        wasPressed = pressed;
        return new PointerSample(isDown, area.Clamp(position));
    }
}
