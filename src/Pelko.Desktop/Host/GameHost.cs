using System.Reflection;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>Sets up the run-wide facilities, builds the game scene and runs its frames until told to stop.</summary>
public sealed class GameHost
{
    public const double HeadlessFrameSeconds = 1.0 / 60.0;
    private readonly LaunchOptions options;

    public GameHost(LaunchOptions options) => this.options = options;

    public int Run()
    {
        string dataPath = DataFolder.Resolve(options.DataDir);
        // Standard error first, so that it hears why a log file cannot be opened.
        Log.AddSink(new StderrLogSink());
        using var fileLog = new FileLogSink(Path.Combine(dataPath, "pelko.log"));
        Log.AddSink(fileLog);
        try
        {
            return RunWithLog(dataPath);
        }
        catch (Pelko.GameDataException e)
        {
            Log.Error(e.Message);
            return ExitCodes.GameDataError;
        }
        catch (ImportException e)
        {
            Log.Error(e.Message);
            return ExitCodes.ImportFailed;
        }
        finally
        {
            Log.ClearSinks();
        }
    }

    private int RunWithLog(string dataPath)
    {
        if (options.PrintPrefs)
        {
            using var store = SqlitePreferences.Open(Path.Combine(dataPath, "prefs.db"));
            PrefsTransfer.Print(store, Console.Out);
            return ExitCodes.Ok;
        }
        // Files named on the command line are read before a window appears, so a bad one stops the start at once.
        var imported = options.ImportPrefsFile is string importFile ? PrefsTransfer.ReadFile(importFile) : null;
        var script = options.InputFile is string inputFile ? PointerScript.Load(inputFile) : null;

        App.DataPath = dataPath;
        var resources = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        App.Resources = resources;
        App.ProductName = ProductName();
        App.Version = VersionText();
        App.IsHeadless = options.Headless;
        App.Clock = new SystemClock();
        Log.Info($"{App.ProductName} {App.Version} starting; data folder {dataPath}");
        Pelko.Utilities.StartNetworkTimeRequest();

        // Opening the window is the longest step of the start and must happen on this thread: the saves,
        // the fonts and the first pictures are made ready on another meanwhile.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var preparation = Task.Run(() => Prepare(dataPath, resources, imported));
        var (window, ready) = OpenWindowDuring(preparation);
        using var prefs = ready.prefs;
        using var openWindow = window;
        long windowMilliseconds = clock.ElapsedMilliseconds;
        var scene = new Scene();
        var game = Pelko.GameScene.Build(scene, new Pelko.GameSceneOptions(options.TestMode, options.CaptureThumbnails));
        Log.Info($"Window ready in {windowMilliseconds} ms, game scene built in {clock.ElapsedMilliseconds - windowMilliseconds} ms");
        var scripted = script is not null ? new ScriptedPointerSource(script, name => game.FindUiCentre(name)) : null;
        scene.input.source = scripted ?? window.Pointer;
        scene.keys.source = scripted ?? window.Keys;
        int? frameLimit = options.Frames ?? (options.Headless ? DefaultHeadlessFrames(script) : null);
        RunFrames(scene, window, frameLimit, onFirstFrameShown: () =>
        {
            Log.Info($"First frame shown {SinceLaunch().TotalMilliseconds:F0} ms after launch");
            // What the first frame did not need is decoded while the player looks at it.
            _ = resources.DecodeLoadedInBackground();
        });
        if (options.ScreenshotFile is string screenshot)
        {
            window.SaveScreenshot(screenshot);
            Log.Info($"Screenshot saved to {screenshot}");
        }
        return ExitCodes.Ok;
    }

    /// <summary>What the scene needs before it is built, made ready while the window opens.</summary>
    private sealed record StartupWork(SqlitePreferences prefs, RaylibFonts? fonts);

    private (IGameWindow window, StartupWork ready) OpenWindowDuring(Task<StartupWork> preparation)
    {
        RaylibWindow? nativeWindow = null;
        try
        {
            if (!options.Headless)
            {
                nativeWindow = new RaylibWindow(options.Size.Width, options.Size.Height) { KeepsLastFrame = options.ScreenshotFile is not null };
            }
        }
        catch
        {
            // The saves opened meanwhile are closed before the failure is reported.
            Task.WaitAny(preparation);
            if (preparation.IsCompletedSuccessfully)
            {
                preparation.Result.prefs.Dispose();
            }
            throw;
        }
        StartupWork ready;
        try
        {
            ready = preparation.GetAwaiter().GetResult();
        }
        catch
        {
            nativeWindow?.Dispose();
            throw;
        }
        IGameWindow window = nativeWindow is null ? new HeadlessWindow(options.Size) : new RaylibGameWindow(nativeWindow, ready.fonts);
        return (window, ready);
    }

    private StartupWork Prepare(string dataPath, FolderResources resources, IReadOnlyList<PreferenceEntry>? imported)
    {
        var prefs = SqlitePreferences.Open(Path.Combine(dataPath, "prefs.db"));
        try
        {
            if (imported is not null)
            {
                PrefsTransfer.Apply(prefs, imported);
            }
            App.Prefs = prefs;
            App.Services = DesktopServices.Create(dataPath);
            Pelko.GameController.StartReadingTables();
            resources.PreloadFolder(Pelko.GameScene.StartupPictureFolder);
            return new StartupWork(prefs, options.Headless ? null : RaylibGameWindow.LoadFonts());
        }
        catch
        {
            prefs.Dispose();
            throw;
        }
    }

    /// <summary>Without --frames a headless run plays its script and one more second, or one second.</summary>
    private static int DefaultHeadlessFrames(IReadOnlyList<PointerScriptLine>? script) =>
        (script is { Count: > 0 } ? script[^1].frame + 1 : 0) + 60;

    private static void RunFrames(Scene scene, IGameWindow window, int? frameLimit, Action onFirstFrameShown)
    {
        var times = new FrameTimes();
        bool wasPaused = false;
        for (int frame = 0; frameLimit is null || frame < frameLimit; frame++)
        {
            if (window.ShouldClose)
            {
                break;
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
        Log.Info("Frame times: " + times.Summary());
    }

    /// <summary>Since the process began, to the precision the system keeps its start time (10 ms on Linux).</summary>
    private static TimeSpan SinceLaunch()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    private static string ProductName() =>
        typeof(GameHost).Assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Pelko Paths";

    private static string VersionText()
    {
        var version = typeof(GameHost).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }
}

public static class ExitCodes
{
    public const int Ok = 0;
    public const int GameDataError = 1;
    public const int Usage = 2;
    public const int ImportFailed = 3;
}

/// <summary>Where frames are shown: a real window, or nothing at all.</summary>
public interface IGameWindow : IDisposable
{
    IPointerSource Pointer { get; }
    /// <summary>The keyboard, where there is one.</summary>
    IKeySource? Keys { get; }
    IFrameRenderer? Renderer { get; }
    float FrameSeconds { get; }
    bool ShouldClose { get; }
    /// <summary>The window lost focus or was minimised: the game hears its pause hooks.</summary>
    bool IsPausedByUser { get; }
    void BeginFrame(Scene scene);
    void EndFrame();
    void SaveScreenshot(string path);
}

/// <summary>Draws nothing; frames are exactly 1/60 s and a screenshot shows the camera's background colour.</summary>
public sealed class HeadlessWindow((int Width, int Height) size) : IGameWindow
{
    private Color lastBackground = Color.Black;

    public IPointerSource Pointer { get; } = new IdlePointer();
    public IKeySource? Keys => null;
    public IFrameRenderer? Renderer => null;
    public float FrameSeconds => (float)GameHost.HeadlessFrameSeconds;
    public bool ShouldClose => false;
    public bool IsPausedByUser => false;

    public void BeginFrame(Scene scene)
    {
        Screen.width = size.Width;
        Screen.height = size.Height;
        lastBackground = scene.mainCamera?.backgroundColor ?? Color.Black;
    }

    public void EndFrame() { }

    public void SaveScreenshot(string path)
    {
        var image = new Image(size.Width, size.Height);
        image.Fill(lastBackground);
        File.WriteAllBytes(path, PngCodec.EncodeRgb(image));
    }

    public void Dispose() { }

    private sealed class IdlePointer : IPointerSource
    {
        public void Read(Camera? camera, List<PointerEvent> events) { }
    }
}
