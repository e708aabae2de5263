using System.Numerics;
using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>What a player sees of every packaged level before touching it.</summary>
public sealed class LevelStartTests
{
    public static TheoryData<int> LevelNumbers()
    {
        using var table = JsonDocument.Parse(new FolderResources().LoadText("LevelData")!);
        return new(Enumerable.Range(1, table.RootElement.GetArrayLength()));
    }

    /// <summary>
    /// No finger picture before the first press, wherever the touch position rests (a new level, a rebuild or a
    /// run can leave it over any dot); the press on the first dot then shows it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void NoFingerShowsBeforeThePressOnTheFirstDot(int level)
    {
        using var h = SceneHarness.Returning(level);
        h.RunFrames(30);
        Assert.False(h.engine.finger.activeInHierarchy, $"level {level} shows the finger at its start");

        foreach (var dot in h.engine.touchDots)
        {
            h.engine.touchPos.transform.position = dot.transform.position;
            h.RunFrames(2);
            Assert.False(h.engine.finger.activeInHierarchy, $"level {level} shows the finger with the touch position resting on {dot.transform.localPosition}");
            Assert.Empty(h.engine.touchHistory);
        }

        var first = h.controller.levels[level - 1].dots[0];
        var press = new Vector2(first.x, first.y);
        h.Play([SceneHarness.Line(h.frame, "press", press), SceneHarness.Line(h.frame + 3, "move", press + new Vector2(0.05f, 0))]);
        Assert.True(h.engine.finger.activeInHierarchy, $"the press on level {level}'s first dot shows no finger");
        Assert.False(h.engine.didTouchAll);
    }
}
