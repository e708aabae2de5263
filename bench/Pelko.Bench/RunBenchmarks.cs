using BenchmarkDotNet.Attributes;

namespace Pelko.Bench;

/// <summary>
/// Gameplay cost on the busiest level, headless: one frame of a run (update, physics steps, contacts),
/// and the rebuild of the level on reset (destroy, instantiate, and the build at the next frame).
/// </summary>
[MemoryDiagnoser]
public class RunBenchmarks
{
    // A long drawn path: about one and a half times round the level at the finger's point spacing.
    private const int LongPathPoints = 400;

    private HeadlessGame game = null!;
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(BusyLevel.Json());
        engine = game.game.engine;
        StartRun();
    }

    [Benchmark(Description = "one frame of a run")]
    public void RunFrame()
    {
        if (!engine.character.canMove)
        {
            StartRun();
        }
        game.scene.RunFrame(HeadlessGame.FrameSeconds);
    }

    [Benchmark(Description = "one frame at rest")]
    public void IdleFrame()
    {
        engine.character.canMove = false;
        engine.isGameOver = true;
        game.scene.RunFrame(HeadlessGame.FrameSeconds);
        engine.isGameOver = false;
    }

    [Benchmark(Description = "reset and rebuild the level")]
    public void ResetAndRebuild()
    {
        engine.Reset(keepLine: false, sendAnalytics: false);
        game.scene.RunFrame(HeadlessGame.FrameSeconds);
    }

    /// <summary>Starts (or restarts) a run around a loop that meets nothing; restarts are part of the measured frames.</summary>
    private void StartRun()
    {
        engine.Reset(keepLine: false, sendAnalytics: false);
        game.scene.RunFrame(HeadlessGame.FrameSeconds);
        engine.points.Clear();
        engine.points.AddRange(BusyLevel.Loop(LongPathPoints));
        engine.selectedDotIndex = 0;
        engine.Move();
        Utilities.touchDisabled = false;
    }
}
