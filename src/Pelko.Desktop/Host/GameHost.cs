using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Sets up the run-wide facilities, builds the game scene and runs its frames until told to stop: by --frames, by
/// the window's close button or by a signal (SIGTERM, SIGINT, SIGHUP), each of which ends the run the same clean way.
/// </summary>
public sealed class GameHost
{
    public const double HeadlessFrameSeconds = 1.0 / 60.0;
    // How often the window's events are read while the start waits: a close is answered within this.
    private const int IdleMilliseconds = 10;
    private readonly LaunchOptions options;
    // When the frames stopped: the shutdown line says how long the rest took.
    private long stoppedAt;

    public GameHost(LaunchOptions options) => this.options = options;

    public int Run()
    {
        if (options.PrintPrefs)
        {
            return PrefsPrinter.Print(DataFolder.Locate(options.DataDir), Console.Out, Console.Error);
        }
        // Files named on the command line are read before anything is made, so a bad one stops the start at once.
        var imported = options.ImportPrefsFile is string importFile ? ReadImport(importFile) : null;
        var script = options.InputFile is string inputFile ? PointerScript.Load(inputFile) : null;

        string dataPath = DataFolder.Resolve(options.DataDir);
        // Standard error first, so that it hears why a log file cannot be opened.
        Log.AddSink(new StderrLogSink());
        using var fileLog = FileLogSink.InDataFolder(dataPath);
        Log.AddSink(fileLog);
        CrashLog.Install();
        using var stop = new StopSignals();
        try
        {
            int exitCode = RunWithLog(dataPath, imported, script, stop);
            Log.Info($"Shut down in {Stopwatch.GetElapsedTime(stoppedAt).TotalMilliseconds:F0} ms after the frames stopped");
            return exitCode;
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

    private static IReadOnlyList<PreferenceEntry> ReadImport(string path)
    {
        try
        {
            return PrefsTransfer.ReadFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw LaunchFiles.Unreadable("--import-prefs", path, e);
        }
    }

    private int RunWithLog(string dataPath, IReadOnlyList<PreferenceEntry>? imported, IReadOnlyList<PointerScriptLine>? script, StopSignals stop)
    {
        var resources = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        string productName = ProductName();
        string version = VersionText();
        var wallClock = new SystemClock();
        Log.Info($"{productName} {version} starting; data folder {dataPath}");
        var headStart = Pelko.GameHeadStart.BeginNetworkTime(resources, wallClock);

        // Opening the window is the longest step of the start and must happen on this thread: the saves,
        // the fonts and the first pictures are made ready on another meanwhile.
        var clock = Stopwatch.StartNew();
        var preparation = Task.Run(() => Prepare(dataPath, resources, imported, headStart));
        var (window, ready) = OpenWindowDuring(preparation, productName);
        using var prefs = ready.prefs;
        using var openWindow = window;
        long windowMilliseconds = clock.ElapsedMilliseconds;
        var times = new FrameTimes();
        if (WaitForNetworkTime(headStart.NetworkTimeRequest, window, stop) is string early)
        {
            return Stopped(early, times, window);
        }
        clock.Restart();
        var context = new SceneContext
        {
            Prefs = prefs,
            Resources = resources,
            Services = ready.services,
            Clock = wallClock,
            DataPath = dataPath,
            ProductName = productName,
            Version = version,
        };
        var scene = new Scene(context, Pelko.SceneLayers.Options());
        window.Attach(scene);
        var game = Pelko.GameScene.Build(scene, new Pelko.GameSceneOptions(options.TestMode, options.CaptureThumbnails), headStart);
        Log.Info($"Window ready in {windowMilliseconds} ms, game scene built in {clock.ElapsedMilliseconds} ms");
        var scripted = script is not null ? new ScriptedPointerSource(script, name => game.FindUiCentre(name)) : null;
        scene.Input.source = scripted ?? window.Pointer;
        scene.Keys.source = scripted ?? window.Keys;
        int? frameLimit = options.Frames ?? (options.Headless ? DefaultHeadlessFrames(script) : null);
        string stopReason = RunFrames(scene, window, frameLimit, stop, times, onFirstFrameShown: () =>
        {
            Log.Info($"First frame shown {SinceLaunch().TotalMilliseconds:F0} ms after launch");
            // What the first frame did not need is decoded while the player looks at it.
            _ = resources.DecodeLoadedInBackground();
            if (options.TestMode)
            {
                CrashLog.CrashIfAskedTo();
            }
        });
        return Stopped(stopReason, times, window);
    }

    /// <summary>The end of every run, however it was asked for: its lines in the log, then the screenshot.</summary>
    private int Stopped(string reason, FrameTimes times, IGameWindow window)
    {
        stoppedAt = Stopwatch.GetTimestamp();
        Log.Info($"Stopping: {reason}");
        Log.Info("Frame times: " + times.Summary());
        return options.ScreenshotFile is string screenshot ? SaveScreenshot(window, screenshot, times.Count > 0) : ExitCodes.Ok;
    }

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

    /// <summary>
    /// The scene's start waits on this thread for the network time (for at most its time-out). Waited for here
    /// first, while the window goes on answering, a close or a signal in that time ends the run at once. The reason
    /// to stop, or null to go on.
    /// </summary>
    private static string? WaitForNetworkTime(Task networkTime, IGameWindow window, StopSignals stop)
    {
        long waitStart = Stopwatch.GetTimestamp();
        while (!networkTime.IsCompleted)
        {
            if (StopReason(window, stop) is string reason)
            {
                return reason;
            }
            window.Idle();
            // Waits without throwing: a failed request is the game's to report when it takes the answer.
            ((IAsyncResult)networkTime).AsyncWaitHandle.WaitOne(IdleMilliseconds);
        }
        Log.Info("Ntp", $"The scene waited {Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds:F0} ms for network time before it was built.");
        return null;
    }

    private static string? StopReason(IGameWindow window, StopSignals stop) =>
        stop.Reason is string signal ? $"{signal} received" : window.ShouldClose ? "the window was closed" : null;

    /// <summary>What the scene needs before it is built, made ready while the window opens.</summary>
    private sealed record StartupWork(SqlitePreferences prefs, ServiceSet services, RaylibFonts? fonts);

    private (IGameWindow window, StartupWork ready) OpenWindowDuring(Task<StartupWork> preparation, string title)
    {
        RaylibWindow? nativeWindow = null;
        try
        {
            if (!options.Headless)
            {
                nativeWindow = new RaylibWindow(options.Size.Width, options.Size.Height, title: title) { KeepsLastFrame = options.ScreenshotFile is not null };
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

    private StartupWork Prepare(string dataPath, FolderResources resources, IReadOnlyList<PreferenceEntry>? imported, Pelko.GameHeadStart headStart)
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
            resources.PreloadFolder(Pelko.GameScene.StartupPictureFolder);
            return new StartupWork(prefs, services, options.Headless ? null : RaylibGameWindow.LoadFonts());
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

    /// <summary>Runs frames until a reason to stop comes, and gives that reason.</summary>
    private static string RunFrames(Scene scene, IGameWindow window, int? frameLimit, StopSignals stop, FrameTimes times, Action onFirstFrameShown)
    {
        bool wasPaused = false;
        for (int frame = 0; ; frame++)
        {
            if (StopReason(window, stop) is string reason)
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
    /// <summary>The game could not run as asked here: no display for its window, a screenshot that could not be saved.</summary>
    public const int CannotRun = 1;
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
    /// <summary>Gives the scene the window's play-area size and frame reader.</summary>
    void Attach(Scene scene);

    void BeginFrame(Scene scene);
    void EndFrame();
    /// <summary>Keeps the window answering (its events read) while the game is not drawing yet.</summary>
    void Idle();
    void SaveScreenshot(string path);
}

/// <summary>Draws nothing; frames are exactly 1/60 s. With nothing drawn there is no screenshot to save.</summary>
public sealed class HeadlessWindow((int Width, int Height) size) : IGameWindow
{

    public IPointerSource Pointer { get; } = new IdlePointer();
    public IKeySource? Keys => null;
    public IFrameRenderer? Renderer => null;
    public float FrameSeconds => (float)GameHost.HeadlessFrameSeconds;
    public bool ShouldClose => false;
    public bool IsPausedByUser => false;

    public void Attach(Scene scene) => scene.Screen.Set(size.Width, size.Height);

    public void BeginFrame(Scene scene) { }

    public void EndFrame() { }

    public void Idle() { }

    public void SaveScreenshot(string path) =>
        throw new InvalidOperationException("A headless run draws no picture; the command line refuses --screenshot with --headless.");

    public void Dispose() { }

    private sealed class IdlePointer : IPointerSource
    {
        public void Read(Camera? camera, List<PointerEvent> events) { }
    }
}
