/*
 * Checks that a label split into two runs by a colour tag is drawn as one turned piece, by
 * building a draw list from the scene and comparing the rotation and centre of each run.
 */
using System.Numerics;

namespace Pelko.Tests.Platform;

public sealed class TurnedTextTests
{
    [Fact]
    public void TheRunsOfATurnedLabelTurnTogetherAboutTheLabelsCentre()
    {
        using var ui = new UiFixture(540, 960);
        var box = ui.Box("Label", ui.root, new Vector2(200, 0), new Vector2(400, 100));
        var label = box.gameObject.AddComponent<Text>();
        label.text = "<color=#FF0000>AB</color>CD";
        label.fontSize = 40;
        label.alignment = TextAnchor.MiddleCenter;
        box.transform.localRotation = 90f;

        var list = new UiDrawList();
        list.Build(ui.scene);
        var runs = list.Commands.ToArray();

        // The label's centre is pixel (370, 480); a quarter turn counter-clockwise takes its left half below it.
        Assert.Equal(2, runs.Length);
        Assert.All(runs, run => Assert.Equal(90f, run.rotation));
        Assert.All(runs, run => Assert.Equal(370f, run.rect.center.X, 3));
        // Unturned, the run centres would be ten pixels left and right of 370; turned, those
        // offsets become y offsets.
        Assert.Equal(480f - 10f, runs[0].rect.center.Y, 3);
        Assert.Equal(480f + 10f, runs[1].rect.center.Y, 3);
    }
}
