using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Runs the scene's frames until a reason to stop comes: the window was closed, a signal came, or the frame limit
/// was reached. Before the first frame it keeps the window answering while the game is built.
/// </summary>
internal sealed class FrameLoop(IGameWindow window, StopSignals stop)
{
    // How often the window's events are read while the start waits: a close is answered within this.
    private const int IdleMilliseconds = 10;

    /// <summary>
    /// Waits for the game being built beside the window, while the window goes on answering, so that a close or a
    /// signal in that time ends the run at once. The reason to stop, or null to go on.
    /// </summary>
    public string? WaitForStart(Task start)
    {
        while (!start.IsCompleted)
        {
            if (StopReason() is string reason)
            {
                return reason;
            }
            window.Idle();
            // Waits without throwing: a failed start is reported when its result is taken.
            ((IAsyncResult)start).AsyncWaitHandle.WaitOne(IdleMilliseconds);
        }
        return null;
    }

    /// <summary>Runs frames until a reason to stop comes, and gives that reason.</summary>
    public string Run(Scene scene, int? frameLimit, FrameTimes times, Action onFirstFrameShown)
    {
        bool wasPaused = false;
        for (int frame = 0; ; frame++)
        {
            if (StopReason() is string reason)
            {
                return reason;
            }
            if (frame == frameLimit)
            {
                return $"{frame} frames were run";
            }
            bool isPaused = window.IsPausedByUser;
            if (isPaused != wasPaused)
            {
                scene.SendApplicationPause(isPaused);
                wasPaused = isPaused;
            }
            times.Begin();
            window.BeginFrame(scene);
            scene.RunFrame(window.FrameSeconds, window.Renderer);
            times.End();
            window.EndFrame();
            if (frame == 0)
            {
                onFirstFrameShown();
            }
        }
    }

    private string? StopReason() =>
        stop.Reason is string signal ? $"{signal} received" : window.ShouldClose ? "the window was closed" : null;
}
