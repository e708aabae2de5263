using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Opening the window is the longest step of the start and must happen on the main thread, so it is the only thing
/// the main thread does: the build settings, the network time request, the tables, the saves, the services, the
/// fonts, the first pictures and the physics are made ready on another meanwhile, and the drawing is warmed up on
/// the main thread once the window is open. A failure on either side
/// closes what the other side opened before it is reported.
/// </summary>
internal sealed class WindowStartup(LaunchOptions options)
{
    /// <summary>What the scene needs before it is built, made ready while the window opens.</summary>
    private sealed record Preparation(SqlitePreferences Prefs, ServiceSet Services, RaylibFonts? Fonts, Pelko.GameHeadStart HeadStart);

    /// <summary>Opens the window (nothing for a headless run) and gives it with the saves and the services.</summary>
    public StartedWindow Open(string title, string dataPath, FolderResources resources, IReadOnlyList<PreferenceEntry>? imported,
        IClock clock)
    {
        var preparation = Task.Run(() => Prepare(dataPath, resources, imported, clock));
        var steps = System.Diagnostics.Stopwatch.StartNew();
        long openMilliseconds = 0;
        RaylibWindow? nativeWindow = null;
        try
        {
            if (!options.Headless)
            {
                nativeWindow = new RaylibWindow(options.Size.Width, options.Size.Height, title: title) { KeepsLastFrame = options.ScreenshotFile is not null };
                openMilliseconds = steps.ElapsedMilliseconds;
                DrawingWarmUp.Run();
            }
        }
        catch
        {
            // The saves opened meanwhile are closed before the failure is reported.
            Task.WaitAny(preparation);
            if (preparation.IsCompletedSuccessfully)
            {
                preparation.Result.Prefs.Dispose();
            }
            throw;
        }
        long warmedMilliseconds = steps.ElapsedMilliseconds;
        Preparation ready;
        try
        {
            ready = preparation.GetAwaiter().GetResult();
            // Which side the start waits on: the window (opening, warming up) or what is made ready beside it.
            Log.Info($"Window opened in {openMilliseconds} ms, drawing warmed up by {warmedMilliseconds} ms, "
                + $"preparation ready by {steps.ElapsedMilliseconds} ms");
        }
        catch
        {
            nativeWindow?.Dispose();
            throw;
        }
        IGameWindow window = nativeWindow is null ? new HeadlessWindow(options.Size) : new RaylibGameWindow(nativeWindow, ready.Fonts);
        return new StartedWindow(window, ready.Prefs, ready.Services, ready.HeadStart);
    }

    private Preparation Prepare(string dataPath, FolderResources resources, IReadOnlyList<PreferenceEntry>? imported, IClock clock)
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
            resources.PreloadFolder(Pelko.GameScene.StartupPictureFolder);
            return new Preparation(prefs, services, options.Headless ? null : RaylibGameWindow.LoadFonts(exactText: options.ScreenshotFile is not null), headStart);
        }
        catch
        {
            prefs.Dispose();
            throw;
        }
    }
}
