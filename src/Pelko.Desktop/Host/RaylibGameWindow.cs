using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>The game's window: raylib drawing, the mouse as pointer, frame pacing at the game's target rate.</summary>
public sealed class RaylibGameWindow : IGameWindow
{
    // A stall (a dragged window, a breakpoint) must not replay as one huge step.
    private const float LongestFrame = 0.1f;

    private readonly RaylibWindow window;
    private readonly RaylibRenderer renderer;
    private int appliedFrameRate;

    private RaylibGameWindow(RaylibWindow window)
    {
        this.window = window;
        renderer = new RaylibRenderer(window);
        Pointer = new MousePointerSource(window);
        appliedFrameRate = App.TargetFrameRate;
    }

    public static RaylibGameWindow Open((int Width, int Height) size, bool keepLastFrame) =>
        new(new RaylibWindow(size.Width, size.Height) { KeepsLastFrame = keepLastFrame });

    public IPointerSource Pointer { get; }
    public IFrameRenderer? Renderer => renderer;
    public float FrameSeconds => Math.Clamp(window.FrameSeconds, 0f, LongestFrame);
    public bool ShouldClose => window.ShouldClose;
    public bool IsPausedByUser => !window.IsFocused || window.IsMinimized;

    public void BeginFrame(Scene scene)
    {
        if (appliedFrameRate != App.TargetFrameRate)
        {
            appliedFrameRate = App.TargetFrameRate;
            Raylib.SetTargetFPS(appliedFrameRate);
        }
        window.BeginFrame();
    }

    public void EndFrame() => window.EndFrame();

    public void SaveScreenshot(string path) => window.SaveScreenshot(path);

    public void Dispose()
    {
        renderer.Dispose();
        window.Dispose();
    }
}
