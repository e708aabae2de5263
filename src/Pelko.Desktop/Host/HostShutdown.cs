using System.Diagnostics;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// The end of every run, however it was asked for: its lines in the log, the screenshot the command line asked
/// for, and at the very end how long the rest of the shutdown took.
/// </summary>
internal sealed class HostShutdown(string? screenshotFile)
{
    // When the frames stopped: the shutdown line says how long the rest took.
    private long stoppedAt;

    /// <summary>The frames have stopped: says why and how they went, saves the screenshot, and gives the exit code.</summary>
    public int Stopped(string reason, FrameTimes times, IGameWindow window)
    {
        stoppedAt = Stopwatch.GetTimestamp();
        Log.Info($"Stopping: {reason}");
        Log.Info("Frame times: " + times.Summary());
        return screenshotFile is string screenshot ? SaveScreenshot(window, screenshot, times.Count > 0) : ExitCodes.Ok;
    }

    /// <summary>The last line of a run, once the saves and the window are closed.</summary>
    public void LogShutDown() =>
        Log.Info($"Shut down in {Stopwatch.GetElapsedTime(stoppedAt).TotalMilliseconds:F0} ms after the frames stopped");

    private static int SaveScreenshot(IGameWindow window, string path, bool hasFrame)
    {
        if (!hasFrame)
        {
            Log.Error($"No screenshot saved to {path}: the run stopped before its first frame was drawn.");
            return ExitCodes.CannotRun;
        }
        try
        {
            window.SaveScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the screenshot to {path}: {e.Message}");
            return ExitCodes.CannotRun;
        }
        Log.Info($"Screenshot saved to {path}");
        return ExitCodes.Ok;
    }
}
