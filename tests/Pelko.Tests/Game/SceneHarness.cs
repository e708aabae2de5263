using System.Globalization;
using System.Numerics;
using Pelko.Desktop;
using Pelko.Tests.Fakes;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// The real game scene, headless: the packaged resources, an in-memory store, recording services, a fixed
/// clock, no network time, frames of exactly 1/60 s, and the pointer and keys played from scripts in the
/// program's --input form, through the program's own script player.
/// </summary>
internal sealed class SceneHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    // One packaged resource folder for every scene of the run: it decodes each picture and thumbnail sheet once.
    private static readonly FolderResources packaged = new();
    private readonly ScriptedPointerSource input;
    private readonly IDisposable entered;
    private readonly IDisposable logCapture;
    // A data folder of the game's own unless the test gives one: what a game writes (its own levels, pictures) stays apart.
    private readonly ScratchFolder? ownFolder;

    private SceneHarness(MemoryPreferences prefs, IResourceSource resources, GameSceneOptions? options = null, string? dataPath = null)
    {
        if (dataPath is null)
        {
            ownFolder = new ScratchFolder();
            dataPath = ownFolder.Path;
        }
        this.prefs = prefs;
        var context = new SceneContext
        {
            Prefs = prefs,
            Resources = resources,
            Services = FakeServices.Create(),
            Clock = new FixedClock(new DateTime(2026, 5, 4, 9, 30, 0)),
            Version = "1.0.0",
            ProductName = "Pelko Paths",
            DataPath = dataPath,
        };
        scene = new Scene(context, SceneLayers.Options());
        scene.Screen.Set(540, 960);
        entered = scene.Enter();
        logCapture = Log.Capture(log);
        Utilities.networkClock = () => 0;
        game = GameScene.Build(scene, options ?? new GameSceneOptions());
        input = new ScriptedPointerSource([], name => game.FindUiCentre(name));
        scene.Input.source = input;
        scene.Keys.source = input;
        scene.Drops.source = input;
    }

    public MemoryPreferences prefs { get; }
    public MemoryLogSink log { get; } = new();
    public Scene scene { get; }
    public GameScene game { get; }
    public Engine engine => game.engine;
    public UIController ui => game.ui;
    public GameController controller => scene.Singletons.Get<GameController>();
    public RecordingAnalytics analytics => scene.Context.Services.Fake<RecordingAnalytics>();
    public RecordingAttribution attribution => scene.Context.Services.Fake<RecordingAttribution>();
    public int frame { get; private set; }

    /// <summary>A first launch: nothing stored, so the how-to-play demonstration runs.</summary>
    public static SceneHarness FirstLaunch() => new(new MemoryPreferences(), packaged);

    /// <summary>A returning player (the demonstration was seen) on <paramref name="level"/>, with a level table of one's own if given.</summary>
    public static SceneHarness Returning(
        int level = 1, string? levelData = null, Action<MemoryPreferences>? seed = null, GameSceneOptions? options = null, string? dataPath = null)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("DidShowTutorial", 1);
        prefs.SetInt("Level", level);
        seed?.Invoke(prefs);
        return new SceneHarness(prefs, PackagedWith(levelData), options, dataPath);
    }

    /// <summary>A launch on a save of one's own: only what <paramref name="seed"/> stores, with a level table of one's own if given.</summary>
    public static SceneHarness Saved(Action<MemoryPreferences> seed, string? levelData = null)
    {
        var prefs = new MemoryPreferences();
        seed(prefs);
        return new SceneHarness(prefs, PackagedWith(levelData));
    }

    // The packaged resources, with a level table of the test's own in place of the packaged one if given.
    private static IResourceSource PackagedWith(string? levelData) =>
        levelData is null ? packaged : new TextOverlayResources(packaged, "LevelData", levelData);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.RunFrame(FrameSeconds);
            frame++;
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    public void RunUntil(Func<bool> condition, int limit = 1200, string what = "the condition")
    {
        for (int i = 0; i < limit && !condition(); i++)
        {
            RunFrames(1);
        }
        Assert.True(condition(), $"{what} did not come true within {limit} frames");
    }

    /// <summary>
    /// Plays a drag through level points from the next frame: press on the first (in the touch area, 7 units
    /// lower), moves no longer than <paramref name="step"/> units per frame, release after the last.
    /// </summary>
    public void Draw(float step, params Vector2[] levelPoints) => Play(DrawScript(step, levelPoints));

    /// <summary>The script lines of <see cref="Draw"/>, from the next frame, without playing them.</summary>
    public List<string> DrawScript(float step, params Vector2[] levelPoints)
    {
        var lines = new List<string> { Line(frame, "press", levelPoints[0]) };
        int f = frame;
        foreach (var point in DragPath.Through(levelPoints, step).Skip(1))
        {
            lines.Add(Line(++f, "move", point));
        }
        // Rest on the last point for a few frames: the trigger hears of it at the next physics step.
        f += 4;
        lines.Add($"{++f} release");
        return lines;
    }

    /// <summary>Queues script lines in the program's --input form; frame numbers are absolute.</summary>
    public void Play(IEnumerable<string> lines) => RunFrames(Queue(lines) - frame + 1);

    /// <summary>Queues script lines in the program's --input form without running a frame; the frame of the last line.</summary>
    public int Queue(IEnumerable<string> lines)
    {
        var parsed = PointerScript.Parse(lines.ToArray(), "test");
        Assert.True(parsed[0].frame >= frame, $"the script starts at frame {parsed[0].frame}, already played");
        input.Append(parsed);
        return parsed[^1].frame;
    }

    /// <summary>Presses over the centre of a UI rectangle from the next frame and releases one frame later.</summary>
    public void Tap(RectTransform target) => TapAt(target.screenRect.center);

    /// <summary>Presses at a play-area pixel from the next frame and releases one frame later, whatever lies there now.</summary>
    public void TapAt(Vector2 screenPoint) => Play([ScreenLine(frame, "press", screenPoint), $"{frame + 1} release"]);

    /// <summary>Drags from one play-area pixel to another in <paramref name="frames"/> even steps, one a frame, then releases.</summary>
    public void Swipe(Vector2 fromScreen, Vector2 toScreen, int frames)
    {
        var lines = new List<string> { ScreenLine(frame, "press", fromScreen) };
        for (int k = 1; k <= frames; k++)
        {
            lines.Add(ScreenLine(frame + k, "move", Vector2.Lerp(fromScreen, toScreen, k / (float)frames)));
        }
        lines.Add($"{frame + frames + 1} release");
        Play(lines);
    }

    /// <summary>Clicks the active UI object of that name, as a script's click does, and runs the frame of the release.</summary>
    public void Click(string name)
    {
        Play([$"{frame} click {name}"]);
        RunFrames(1);
    }

    /// <summary>Taps the keys, in this order, in the next frame, as a script's key lines do, and runs that frame.</summary>
    public void PressKey(params Key[] keys) => Play(keys.Select(key => $"{frame} key {key}"));

    /// <summary>Ends the current run at once, as the character would, with <paramref name="stars"/> collected on the way.</summary>
    public void EndRun(GameOverType type, int stars = 0)
    {
        engine.collectedStars = stars;
        engine.GameOver(type);
    }

    public static string Line(int frame, string verb, Vector2 levelPoint) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {verb} {levelPoint.X} {levelPoint.Y - 7f}");

    public bool Logged(LogLevel level, params string[] fragments) => log.Contains(level, fragments);

    // Scripts give world points; the camera turns a play-area pixel into one.
    private string ScreenLine(int at, string verb, Vector2 screenPoint)
    {
        var world = scene.MainCamera!.ScreenToWorldPoint(screenPoint);
        return string.Create(CultureInfo.InvariantCulture, $"{at} {verb} {world.X} {world.Y}");
    }

    public void Dispose()
    {
        logCapture.Dispose();
        entered.Dispose();
        ownFolder?.Dispose();
    }
}
