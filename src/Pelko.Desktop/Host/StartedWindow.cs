using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>What the scene is built with, made ready beside the opening window.</summary>
internal sealed record PreparedStart(SqlitePreferences Prefs, ServiceSet Services, RaylibFonts? Fonts, Pelko.GameHeadStart HeadStart);

/// <summary>The game built and started beside the opening window, with the saves and services it was built with.</summary>
internal sealed record PreparedGame(SqlitePreferences Prefs, ServiceSet Services, Pelko.GameScene Game);

/// <summary>
/// The open window and the game being built beside it. Disposing it calls off a build still waiting, waits for the
/// build to end however it ends, closes the saves it opened and then the window.
/// </summary>
internal sealed class StartedWindow(IGameWindow window, Task<PreparedGame?> preparation, CancellationTokenSource starting,
    System.Diagnostics.Stopwatch sinceOpening) : IDisposable
{
    public IGameWindow Window => window;

    /// <summary>The game, once built and started; null when the start was called off.</summary>
    public Task<PreparedGame?> Preparation => preparation;

    /// <summary>Since the window began to open: the start's log says when the game was ready against it.</summary>
    public TimeSpan SinceOpening => sinceOpening.Elapsed;

    public void Dispose()
    {
        EndPreparation(preparation, starting);
        window.Dispose();
    }

    /// <summary>Calls the build off (if it still waits), waits for it to end, and closes the saves it opened.</summary>
    public static void EndPreparation(Task<PreparedGame?> preparation, CancellationTokenSource starting)
    {
        starting.Cancel();
        // Waits without throwing: a failed build is reported by whoever took its result, or by the failure ending the start.
        ((IAsyncResult)preparation).AsyncWaitHandle.WaitOne();
        if (preparation.IsCompletedSuccessfully)
        {
            preparation.Result?.Prefs.Dispose();
        }
        starting.Dispose();
    }
}
