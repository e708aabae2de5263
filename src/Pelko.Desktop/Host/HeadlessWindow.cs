/*
 * Lets the frame loop run a scene without a display: Attach fixes the screen size, each frame
 * advances the same step however long it took, and the null renderer leaves nothing to draw on.
 * Nothing here asks to stop, so a run ends at its frame limit or on a signal.
 */
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>Draws nothing; frames are exactly 1/60 s. With nothing drawn there is no screenshot to save.</summary>
public sealed class HeadlessWindow((int Width, int Height) size) : IGameWindow
{
    private const double StepSeconds = 1.0 / 60.0;

    public IPointerSource Pointer { get; } = new IdlePointer();
    public IKeySource? Keys => null;
    public IFileDropSource? Drops => null;
    public IFrameRenderer? Renderer => null;
    public float FrameSeconds => (float)StepSeconds;
    public bool ShouldClose => false;
    public bool IsPausedByUser => false;

    public void Attach(Scene scene) => scene.Screen.Set(size.Width, size.Height);

    public void BeginFrame(Scene scene) { }

    public void EndFrame() { }

    public void Idle() { }

    /// <summary>
    /// HostShutdown catches only I/O and access errors, so this exception passes through it.
    /// </summary>
    public void SaveScreenshot(string path) =>
        throw new InvalidOperationException("A headless run draws no picture; the command line refuses --screenshot with --headless.");

    public void UploadAhead(Task<IReadOnlyList<Image>> decoded) { }

    public void Dispose() { }

    private sealed class IdlePointer : IPointerSource
    {
        public void Read(Camera? camera, List<PointerEvent> events) { }
    }
}
