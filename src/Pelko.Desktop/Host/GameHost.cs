using System.Diagnostics;
using System.Reflection;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Sets up the run-wide facilities, builds the game scene and runs its frames until told to stop: by --frames, by
/// the window's close button or by a signal (SIGTERM, SIGINT, SIGHUP), each of which ends the run the same clean way.
/// </summary>
public sealed class GameHost
{
    private readonly LaunchOptions options;
    private readonly FolderResources resources = new();
    private readonly SystemClock wallClock = new();
    private readonly string productName = ProductName();
    private readonly string version = VersionText();
    // The game is built on another thread while the window opens; its frames run on this one.
    private readonly Thread frameThread = Thread.CurrentThread;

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
        var shutdown = new HostShutdown(options.ScreenshotFile);
        try
        {
            int exitCode = RunWithLog(dataPath, imported, script, stop, shutdown);
            shutdown.LogShutDown();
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

    private int RunWithLog(string dataPath, IReadOnlyList<PreferenceEntry>? imported, IReadOnlyList<PointerScriptLine>? script,
        StopSignals stop, HostShutdown shutdown)
    {
        Log.Info($"{productName} {version} starting; data folder {dataPath}");
        // The solver proves the player's own levels; it builds its scene on the first level it is asked about.
        using var solver = new Pelko.Solver.GameLevelSolver(resources);
        if (options.ImportLevelFile is string levelFile)
        {
            LevelImportOption.Run(levelFile, dataPath, resources, solver, productName, version);
        }

        using var started = new WindowStartup(options).Open(productName, dataPath, resources, imported, wallClock,
            ready => BuildGame(ready, dataPath, solver));
        var window = started.Window;
        var times = new FrameTimes();
        var frames = new FrameLoop(window, stop);
        if (frames.WaitForStart(started.Preparation) is string early)
        {
            return shutdown.Stopped(early, times, window);
        }
        var ready = started.Preparation.GetAwaiter().GetResult()
            ?? throw new InvalidOperationException("The start was called off while nothing asked it to stop.");
        var game = ready.Game;
        var scene = game.scene;
        window.Attach(scene);
        Log.Info($"Game ready {started.SinceOpening.TotalMilliseconds:F0} ms after the window began to open");
        var scripted = script is not null ? new ScriptedPointerSource(script, name => game.FindUiCentre(name)) : null;
        scene.Input.source = scripted ?? window.Pointer;
        scene.Keys.source = scripted ?? window.Keys;
        scene.Drops.source = scripted ?? window.Drops;
        int? frameLimit = options.Frames ?? (options.Headless ? DefaultHeadlessFrames(script) : null);
        string stopReason = frames.Run(scene, frameLimit, times, onFirstFrameShown: () =>
        {
            Log.Info($"First frame shown {SinceLaunch().TotalMilliseconds:F0} ms after launch");
            // What the first frame did not need is decoded while the player looks at it, and uploaded a little a frame.
            window.UploadAhead(resources.DecodeLoadedInBackground());
            if (!options.Headless && ready.Services.Sound is RaylibSoundPlayer sound)
            {
                sound.OpenInBackground(Path.Combine(resources.Folder, "Sounds"));
            }
            if (options.TestMode)
            {
                CrashLog.CrashIfAskedTo();
            }
        });
        (ready.Services.Sound as IDisposable)?.Dispose();
        return shutdown.Stopped(stopReason, times, window);
    }

    /// <summary>Builds and starts the game beside the opening window, for the size and fonts the window will have.</summary>
    private Pelko.GameScene BuildGame(PreparedStart ready, string dataPath, Pelko.ILevelSolver solver)
    {
        var buildTime = Stopwatch.StartNew();
        var scene = new Scene(new SceneContext
        {
            Prefs = ready.Prefs,
            Resources = resources,
            Services = ready.Services,
            Clock = wallClock,
            DataPath = dataPath,
            ProductName = productName,
            Version = version,
            FrameThread = frameThread,
        }, Pelko.SceneLayers.Options());
        // Attaching the open window gives the scene its real play area, which high-DPI scaling may change.
        scene.Screen.Set(options.Size.Width, options.Size.Height);
        if (ready.Fonts is not null)
        {
            scene.FontMetrics = ready.Fonts;
        }
        var game = Pelko.GameScene.Build(scene, new Pelko.GameSceneOptions(options.TestMode, options.CaptureThumbnails, solver), ready.HeadStart);
        scene.StartPending();
        if (!options.Headless)
        {
            // The first screen laid out as frame 0 will find it, so that its text sizes are rasterised and its
            // pictures decoded meanwhile (a window whose fonts failed to load still draws the pictures); the other
            // pictures are decoded after it is shown.
            var firstScreen = new UiDrawList();
            firstScreen.Build(scene);
            ready.Fonts?.RasteriseAhead(firstScreen.Commands);
            foreach (var picture in FramePictures.Of(scene, firstScreen.Commands))
            {
                picture.Prefetch();
            }
        }
        Log.Info($"Game scene built and started in {buildTime.ElapsedMilliseconds} ms beside the opening window");
        return game;
    }

    /// <summary>Without --frames a headless run plays its script and one more second, or one second.</summary>
    private static int DefaultHeadlessFrames(IReadOnlyList<PointerScriptLine>? script) =>
        (script is { Count: > 0 } ? script[^1].frame + 1 : 0) + 60;

    /// <summary>Since the process began, to the precision the system keeps its start time (10 ms on Linux).</summary>
    private static TimeSpan SinceLaunch()
    {
        using var process = Process.GetCurrentProcess();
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
