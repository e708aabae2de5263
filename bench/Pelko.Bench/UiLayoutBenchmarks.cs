using BenchmarkDotNet.Attributes;
using Pelko.Platform;

namespace Pelko.Bench;

/// <summary>
/// A frame at rest on level 1 with the menu closed, after the level menu was opened once, so that its pages
/// of level thumbnails exist but are hidden: the frame (UI layout pass, event routing, updates) and the build
/// of the UI's draw list that the window makes after it. With an incremental layout the cost does not follow
/// the size of the level table.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private HeadlessGame game = null!;
    private readonly UiDrawList drawList = new();

    [Params(120, 1200, 12000)]
    public int levels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(BusyLevel.Table(levels));
        game.game.ui.ShowLevelsMenu(false);
        RunFrames(60);
        if (game.game.ui.levelSelector.setCount * 6 < levels)
        {
            throw new InvalidOperationException($"The level menu holds {game.game.ui.levelSelector.setCount} pages for {levels} levels.");
        }
        game.game.ui.SwitchMenu();
        RunFrames(60);
    }

    [Benchmark(Description = "a frame at rest, menu closed, with its draw list")]
    public int RestingFrame()
    {
        game.scene.RunFrame(HeadlessGame.FrameSeconds);
        drawList.Build(game.scene);
        return drawList.Count;
    }

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            game.scene.RunFrame(HeadlessGame.FrameSeconds);
        }
    }
}
