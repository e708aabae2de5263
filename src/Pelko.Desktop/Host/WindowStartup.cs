using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Opening the window is the longest step of the start and must happen on the main thread, so it is the only thing
/// the main thread does. Beside it, on other threads, the fonts are loaded, and the build settings, the network time
/// request, the tables, the saves, the services, the interface's pictures and the physics are made ready, and the
/// game is built and started with the pictures of its first frame decoded; the drawing is warmed up on the main
/// thread once the window is open. A failure on either side closes what the other side opened before it is reported.
/// </summary>
internal sealed class WindowStartup(LaunchOptions options)
{
    /// <summary>
    /// Opens the window (nothing for a headless run) and gives it with the game being built beside it by
    /// <paramref name="build"/>, from the saves, services, fonts and head start made ready for it.
    /// </summary>
    public StartedWindow Open(string title, string dataPath, FolderResources resources, IReadOnlyList<PreferenceEntry>? imported,
        IClock clock, Func<PreparedStart, Pelko.GameScene> build)
    {
        var starting = new CancellationTokenSource();
        var fonts = options.Headless
            ? Task.FromResult<RaylibFonts?>(null)
            : Task.Run(() => RaylibGameWindow.LoadFonts(exactText: options.ScreenshotFile is not null));
        var preparation = Task.Run(() => PrepareAndBuild(dataPath, resources, imported, clock, fonts, build, starting.Token));
        var steps = System.Diagnostics.Stopwatch.StartNew();
        IGameWindow window;
        try
        {
            window = options.Headless ? new HeadlessWindow(options.Size) : OpenNativeWindow(title, fonts, steps);
        }
        catch
        {
            StartedWindow.EndPreparation(preparation, starting);
            throw;
        }
        return new StartedWindow(window, preparation, starting, steps);
    }

    private RaylibGameWindow OpenNativeWindow(string title, Task<RaylibFonts?> fonts, System.Diagnostics.Stopwatch steps)
    {
        RaylibWindow nativeWindow;
        try
        {
            nativeWindow = new RaylibWindow(options.Size.Width, options.Size.Height, title: title) { KeepsLastFrame = options.ScreenshotFile is not null };
        }
        finally
        {
            DisplayCheck.HangUp();
        }
        try
        {
            long openMilliseconds = steps.ElapsedMilliseconds;
            DrawingWarmUp.Run();
            long warmedMilliseconds = steps.ElapsedMilliseconds;
            var window = new RaylibGameWindow(nativeWindow, fonts.GetAwaiter().GetResult());
            // Which side the start waits on: the window (opening, warming up) or what is made ready beside it.
            Log.Info($"Window opened in {openMilliseconds} ms, drawing warmed up by {warmedMilliseconds} ms, "
                + $"fonts ready by {steps.ElapsedMilliseconds} ms");
            return window;
        }
        catch
        {
            nativeWindow.Dispose();
            throw;
        }
    }

    /// <summary>The game built and started, or null when the start was called off while it waited for network time.</summary>
    private PreparedGame? PrepareAndBuild(string dataPath, FolderResources resources, IReadOnlyList<PreferenceEntry>? imported,
        IClock clock, Task<RaylibFonts?> fonts, Func<PreparedStart, Pelko.GameScene> build, CancellationToken starting)
    {
        // The network time request goes first, since its answer is the slowest thing the scene may wait for.
        var headStart = Pelko.GameHeadStart.BeginNetworkTime(resources, clock);
        headStart.BeginReadingTables(resources);
        var prefs = SqlitePreferences.Open(Path.Combine(dataPath, "prefs.db"));
        try
        {
            if (imported is not null)
            {
                PrefsTransfer.Apply(prefs, imported);
            }
            var services = DesktopServices.Create(dataPath);
            PhysicsWorld.WarmUp();
            MethodCache.WarmUp();
            resources.OpenFolder(Pelko.GameScene.InterfacePictureFolder);
            if (!WaitForNetworkTime(headStart.NetworkTimeRequest, starting))
            {
                prefs.Dispose();
                return null;
            }
            var game = build(new PreparedStart(prefs, services, fonts.GetAwaiter().GetResult(), headStart));
            return new PreparedGame(prefs, services, game);
        }
        catch
        {
            prefs.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The scene's start waits for the network time (for at most its time-out); a close or a signal meanwhile calls
    /// the start off at once. False when it was called off.
    /// </summary>
    private static bool WaitForNetworkTime(Task networkTime, CancellationToken starting)
    {
        long waitStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // Waits without throwing: a failed request is the game's to report when it takes the answer.
        WaitHandle.WaitAny([((IAsyncResult)networkTime).AsyncWaitHandle, starting.WaitHandle]);
        if (starting.IsCancellationRequested)
        {
            return false;
        }
        Log.Info("Ntp", $"The scene waited {System.Diagnostics.Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds:F0} ms for network time before it was built.");
        return true;
    }
}
