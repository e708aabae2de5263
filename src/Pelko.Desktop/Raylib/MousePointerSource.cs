using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// The primary pointer from the window: the first touch point while the screen is touched, else the left mouse
/// button. Positions are play-area pixels with the origin at the play area's bottom left and y up; a press that
/// starts in the bars is ignored, a drag off the play area is held to its edge (see <see cref="PointerGate"/>).
/// The mouse wheel comes with each reading.
/// </summary>
public sealed class MousePointerSource(RaylibWindow window) : IPointerSource
{
    private readonly PointerGate gate = new();

    public PointerSample Read(Camera? camera)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool pressed = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        // raylib reports positions in screen points; the play area is measured in framebuffer pixels.
        var point = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        return gate.Next(pressed, point * window.PixelsPerPoint, window.PlayArea) with { wheel = Raylib.GetMouseWheelMove() };
    }
}
