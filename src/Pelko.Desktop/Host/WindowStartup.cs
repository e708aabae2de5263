using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Opening the window is the longest step of the start and must happen on the main thread: the saves, the
/// services, the fonts, the first pictures and the physics are made ready on another meanwhile, and the drawing is
/// warmed up on it once it is open. A failure on either side
/// closes what the other side opened before it is reported.
/// </summary>
internal sealed class WindowStartup(LaunchOptions options)
{
    /// <summary>What the scene needs before it is built, made ready while the window opens.</summary>
    private sealed record Preparation(SqlitePreferences Prefs, ServiceSet Services, RaylibFonts? Fonts);

    /// <summary>Opens the window (nothing for a headless run) and gives it with the saves and the services.</summary>
    public StartedWindow Open(string title, string dataPath, FolderResources resources, IReadOnlyList<PreferenceEntry>? imported,
        Pelko.GameHeadStart headStart)
    {
        var preparation = Task.Run(() => Prepare(dataPath, resources, imported, headStart));
        RaylibWindow? nativeWindow = null;
        try
        {
            if (!options.Headless)
            {
                nativeWindow = new RaylibWindow(options.Size.Width, options.Size.Height, title: title) { KeepsLastFrame = options.ScreenshotFile is not null };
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
        Preparation ready;
        try
        {
            ready = preparation.GetAwaiter().GetResult();
        }
        catch
        {
            nativeWindow?.Dispose();
            throw;
        }
        IGameWindow window = nativeWindow is null ? new HeadlessWindow(options.Size) : new RaylibGameWindow(nativeWindow, ready.Fonts);
        return new StartedWindow(window, ready.Prefs, ready.Services);
    }

    private Preparation Prepare(string dataPath, FolderResources resources, IReadOnlyList<PreferenceEntry>? imported, Pelko.GameHeadStart headStart)
    {
        var prefs = SqlitePreferences.Open(Path.Combine(dataPath, "prefs.db"));
        try
        {
            if (imported is not null)
            {
                PrefsTransfer.Apply(prefs, imported);
            }
            var services = DesktopServices.Create(dataPath);
            headStart.BeginReadingTables(resources);
            PhysicsWorld.WarmUp();
            MethodCache.WarmUp();
            resources.PreloadFolder(Pelko.GameScene.StartupPictureFolder);
            return new Preparation(prefs, services, options.Headless ? null : RaylibGameWindow.LoadFonts());
        }
        catch
        {
            prefs.Dispose();
            throw;
        }
    }
}
