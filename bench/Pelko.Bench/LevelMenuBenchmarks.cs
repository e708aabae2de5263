using BenchmarkDotNet.Attributes;
using Pelko.Platform;

namespace Pelko.Bench;

/// <summary>
/// The level menu at three sizes of the level table, headless, each frame with the UI's draw list the window
/// builds after it: the first opening of the menu (the frame that builds it), and a page turn with the frames of
/// its tween. Opening must fit in one frame (16.7 ms) whatever the size of the table.
/// </summary>
[MemoryDiagnoser]
public class LevelMenuBenchmarks
{
    // A page tween lasts 0.25 s: 15 frames at 60 Hz, and one more that lands on the page.
    private const int PageTurnFrames = 16;

    private HeadlessGame game = null!;
    private readonly UiDrawList drawList = new();
    private int step = 1;

    [Params(120, 1200, 12000)]
    public int levels { get; set; }

    [IterationSetup(Target = nameof(FirstOpening))]
    public void StartGame() => game = new HeadlessGame(BusyLevel.Table(levels));

    [Benchmark(Description = "the first opening of the level menu: its frame and draw list")]
    public int FirstOpening()
    {
        game.game.ui.ShowLevelsMenu(false);
        return Frame();
    }

    [GlobalSetup(Target = nameof(PageTurn))]
    public void OpenMenu()
    {
        StartGame();
        game.game.ui.ShowLevelsMenu(false);
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    /// <summary>Pages to the next set, back at either end, as the arrows and keys do.</summary>
    [Benchmark(Description = "a page turn of the open level menu: the 16 frames of its tween")]
    public int PageTurn()
    {
        var selector = game.game.ui.levelSelector;
        int target = selector.currentSetIndex + step;
        if (target < 0 || target > selector.maxSetIndex)
        {
            step = -step;
            target = selector.currentSetIndex + step;
        }
        selector.TurnToSet(target);
        int drawn = 0;
        for (int i = 0; i < PageTurnFrames; i++)
        {
            drawn += Frame();
        }
        return drawn;
    }

    private int Frame()
    {
        game.scene.RunFrame(HeadlessGame.FrameSeconds);
        drawList.Build(game.scene);
        return drawList.Count;
    }
}
