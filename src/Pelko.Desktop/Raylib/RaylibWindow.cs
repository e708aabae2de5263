using Pelko.Platform;
using Raylib_cs;
using Color = Pelko.Platform.Color;
using Image = Pelko.Platform.Image;

namespace Pelko.Desktop;

/// <summary>
/// The desktop window and its portrait play area. Each frame the play area is fitted into the window again,
/// <see cref="Screen"/> is set to its pixel size, and drawing is clipped to it, so the game never sees the bars.
/// raylib allows one window per process.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int MinimumWidth = 180;
    public const int MinimumHeight = 320;
    public static readonly Color BarColor = Color.FromBytes(14, 14, 18);

    private static bool isOpen;
    private readonly FrameReadback readback = new();
    private bool isDisposed;
    private Image? lastFrame;

    /// <summary>Opens the window; <paramref name="width"/> and <paramref name="height"/> are in screen points.</summary>
    public RaylibWindow(int width, int height, bool multisample = true, string title = "Pelko Paths", int targetFrameRate = 60)
    {
        if (isOpen)
        {
            throw new InvalidOperationException("A raylib window is already open; raylib allows one per process.");
        }
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight), title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }
        isOpen = true;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape belongs to the game (it stands for the back button), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Meshes arrive in either winding; without this raylib silently drops the clockwise ones.
        Rlgl.DisableBackfaceCulling();
        if (targetFrameRate > 0)
        {
            Raylib.SetTargetFPS(targetFrameRate);
        }
        UpdatePlayArea();
    }

    /// <summary>Where the play area stands in the window, in framebuffer pixels from the top left.</summary>
    public PlayArea PlayArea { get; private set; }

    /// <summary>Framebuffer pixels per raylib drawing unit: above 1 on a high-density display.</summary>
    public float PixelsPerPoint { get; private set; } = 1f;

    public bool ShouldClose => Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>
    /// Keep a copy of each finished frame's play area, so <see cref="SaveScreenshot"/> and <see cref="ReadPlayArea"/>
    /// also work after <see cref="EndFrame"/>. It costs a read-back per frame: turn it on only when needed.
    /// </summary>
    public bool KeepsLastFrame { get; set; }

    /// <summary>Starts drawing: bars cleared, play area fitted, drawing clipped to the play area.</summary>
    public void BeginFrame()
    {
        if (IsInFrame)
        {
            throw new InvalidOperationException("BeginFrame was called twice without EndFrame.");
        }
        UpdatePlayArea();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColors.Straight(BarColor));
        var area = PlayArea;
        if (!area.IsEmpty)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            // GL counts scissor rows from the bottom of the framebuffer.
            Rlgl.Scissor(area.X, Raylib.GetRenderHeight() - (area.Y + area.Height), area.Width, area.Height);
        }
        IsInFrame = true;
    }

    /// <summary>Shows the frame.</summary>
    public void EndFrame()
    {
        if (!IsInFrame)
        {
            throw new InvalidOperationException("EndFrame was called without BeginFrame.");
        }
        if (KeepsLastFrame && !PlayArea.IsEmpty)
        {
            lastFrame = readback.Read(PlayArea, lastFrame);
        }
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
        IsInFrame = false;
    }

    /// <summary>
    /// The play area's pixels as drawn so far in this frame, or of the last frame when <see cref="KeepsLastFrame"/>
    /// is on and no frame is open. RGBA, top row first, opaque.
    /// </summary>
    public Image ReadPlayArea()
    {
        if (IsInFrame)
        {
            return readback.Read(PlayArea, null);
        }
        if (lastFrame is not null)
        {
            var copy = new Image(lastFrame.Width, lastFrame.Height);
            lastFrame.Pixels.CopyTo(copy.Pixels, 0);
            return copy;
        }
        throw new InvalidOperationException(
            "The play area can be read only inside a frame, or after it when KeepsLastFrame is on: the shown buffer is gone after EndFrame.");
    }

    /// <summary>
    /// Writes the play area (never the bars) as a 24-bit PNG; see <see cref="ReadPlayArea"/> for which frame. The
    /// folder must exist: a picture is no reason to make folders nobody asked for.
    /// </summary>
    public void SaveScreenshot(string path) => File.WriteAllBytes(path, PngCodec.EncodeRgb(ReadPlayArea()));

    /// <summary>
    /// Reads the window's events between frames, for while the game has nothing to draw yet: the window goes on
    /// answering, and a close is seen (<see cref="ShouldClose"/>).
    /// </summary>
    public void ReadEvents() => Raylib.PollInputEvents();

    /// <summary>Borderless full screen on the current monitor, or back to the window.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }
        isDisposed = true;
        if (IsInFrame)
        {
            Raylib.EndScissorMode();
            Raylib.EndDrawing();
            IsInFrame = false;
        }
        Raylib.CloseWindow();
        isOpen = false;
    }

    private void UpdatePlayArea()
    {
        int renderWidth = Raylib.GetRenderWidth();
        int renderHeight = Raylib.GetRenderHeight();
        int screenWidth = Raylib.GetScreenWidth();
        var area = PlayArea.Fit(renderWidth, renderHeight);
        if (area.IsEmpty)
        {
            // A minimised window has no pixels; the game keeps the last screen size rather than dividing by zero.
            PlayArea = area;
            return;
        }
        PlayArea = area;
        PixelsPerPoint = screenWidth > 0 ? (float)renderWidth / screenWidth : 1f;
    }
}
