using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// The primary pointer from the window: the first touch point while the screen is touched, else the left mouse
/// button. Positions are play-area pixels with the origin at the play area's bottom left and y up; a press that
/// starts in the bars is ignored, a drag off the play area is held to its edge (see <see cref="PointerGate"/>).
/// raylib keeps only the button's state between two frames, so on X11 the display's raw presses are counted
/// beside it, and a tap the state missed (press and release within one frame) is put back where it belongs:
/// before what the state shows now, at the pointer's position. Elsewhere the state alone is read.
/// </summary>
public sealed class MousePointerSource : IPointerSource, IDisposable
{
    private static readonly MouseButton[] buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly RaylibWindow window;
    private readonly PointerGate gate = new();
    private readonly X11ButtonPresses? rawPresses;
    private readonly MissedPressCounter missed = new();
    private bool wasPressed;

    public MousePointerSource(RaylibWindow window)
    {
        this.window = window;
        rawPresses = X11ButtonPresses.TryOpen();
        if (rawPresses is null)
        {
            Log.Info("Input", "No raw pointer events from the display: a click shorter than a frame may be missed.");
        }
    }

    public void Read(Camera? camera, List<PointerEvent> events)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool pressed = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        // raylib reports positions in screen points; the play area is measured in framebuffer pixels.
        var point = (touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition()) * window.PixelsPerPoint;
        var area = window.PlayArea;
        for (int i = MissedTaps(); i > 0; i--)
        {
            // Each missed press went down and up again from where the button was before.
            gate.Next(!wasPressed, point, area, events);
            gate.Next(wasPressed, point, area, events);
        }
        gate.Next(pressed, point, area, events);
        wasPressed = pressed;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            events.Add(PointerEvent.Turn(wheel));
        }
    }

    public void Dispose() => rawPresses?.Dispose();

    private int MissedTaps()
    {
        if (rawPresses is null)
        {
            return 0;
        }
        // A press counts only over the window; the display reports presses anywhere on the screen.
        int presses = rawPresses.TakePresses();
        if (!Raylib.IsCursorOnScreen())
        {
            presses = 0;
        }
        // An edge of any button matches: with a per-device button map the two streams may disagree about
        // which button a press was, and a right click must never come back as a tap.
        int edges = 0;
        foreach (var button in buttons)
        {
            if (Raylib.IsMouseButtonPressed(button))
            {
                edges++;
            }
        }
        return missed.Next(presses, edges);
    }
}
