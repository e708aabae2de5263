/*
 * Covers pointer scripts from text to effect. The first two tests parse lines with
 * PointerScript.Parse and check the fields or the error message. The others play scripts in a
 * SceneHarness and look at the menu and level selector. Frame numbers in a script are absolute, so
 * those tests build them from h.frame just before playing.
 */
using System.Numerics;
using Pelko.Desktop;
using Pelko.Tests.Game;

namespace Pelko.Tests.Desktop;

public sealed class PointerScriptTests
{
    /// <summary>
    /// Key names match in any case, a trailing comment is dropped, and a drop path keeps its inner
    /// spaces but loses those at the end.
    /// </summary>
    [Theory]
    [InlineData("4 press 1.5 -2", PointerScriptAction.Press, "1.5 -2")]
    [InlineData("4 move -0.25 7", PointerScriptAction.Move, "-0.25 7")]
    [InlineData("4 release", PointerScriptAction.Release, "")]
    [InlineData("4 click MenuBtn", PointerScriptAction.Click, "MenuBtn")]
    [InlineData("4 key Escape", PointerScriptAction.Key, "Escape")]
    [InlineData("4 key enter", PointerScriptAction.Key, "Enter")]
    [InlineData("4 key F11", PointerScriptAction.Key, "F11")]
    [InlineData("4 key PageDown   # paging", PointerScriptAction.Key, "PageDown")]
    [InlineData("4 key ctrl", PointerScriptAction.Key, "Ctrl")]
    [InlineData("4 key Plus", PointerScriptAction.Key, "Plus")]
    [InlineData("4 wheel -1", PointerScriptAction.Wheel, "-1")]
    [InlineData("4 wheel 0.5", PointerScriptAction.Wheel, "0.5")]
    [InlineData("4 drop /tmp/shared levels/a level.pelko.json  ", PointerScriptAction.Drop, "/tmp/shared levels/a level.pelko.json")]
    public void EachCommandReadsItsArguments(string text, PointerScriptAction action, string arguments)
    {
        var line = Assert.Single(PointerScript.Parse(["# a comment", text]));

        Assert.Equal((2, 4, action), (line.lineNumber, line.frame, line.action));
        // Turns the field that the action uses back into text. Invariant formatting keeps 1.5 from
        // becoming 1,5 under another culture.
        string read = action switch
        {
            PointerScriptAction.Press or PointerScriptAction.Move => FormattableString.Invariant($"{line.point.X} {line.point.Y}"),
            PointerScriptAction.Click or PointerScriptAction.Drop => line.target,
            PointerScriptAction.Key => line.key.ToString(),
            PointerScriptAction.Wheel => FormattableString.Invariant($"{line.wheel}"),
            _ => "",
        };
        Assert.Equal(arguments, read);
    }

    [Theory]
    [InlineData("3 key", "input:2: 'key' takes one key name (Escape, Enter")]
    [InlineData("3 key Hyper", "input:2: 'Hyper' is not a key (Escape, Enter")]
    [InlineData("3 key 1", "input:2: '1' is not a key")]
    [InlineData("3 key Enter Space", "input:2: 'key' takes one key name")]
    [InlineData("3 wheel", "input:2: 'wheel' takes one number of notches")]
    [InlineData("3 wheel up", "input:2: 'up' is not a number")]
    [InlineData("3 wheel NaN", "input:2: 'NaN' is not a number")]
    [InlineData("3 drop", "input:2: 'drop' takes the path of a file")]
    [InlineData("3 jump 1 2", "input:2: unknown command 'jump' (press, move, release, click, key, wheel or drop)")]
    [InlineData("0 key Escape", "input:2: frame 0 comes after frame 1")]
    public void ABadLineIsAnErrorNamingItsLineNumber(string text, string message)
    {
        var error = Assert.Throws<UsageException>(() => PointerScript.Parse(["1 key Escape", text]));

        // Compares the start alone, because some messages go on to list the remaining key names.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void AScriptsKeysAndWheelReachTheGameInTheFramesTheyName()
    {
        using var h = SceneHarness.Returning(1, GameFixture.LevelTable(12));
        h.RunFrames(2);

        h.Play([$"{h.frame + 1} key Escape"]);
        Assert.True(h.ui.menu.activeSelf);
        h.RunFrames(2);
        var levels = h.ui.levelSelector;
        Assert.Equal(0, levels.currentSetIndex);

        // A notch of -1 moves to the next set and +1 moves back, so the index goes from 0 to 1 and
        // back to 0.
        h.Play([$"{h.frame} wheel -1"]);
        Assert.Equal(1, levels.currentSetIndex);
        h.Play([$"{h.frame} wheel 1", $"{h.frame + 1} key Escape"]);
        Assert.Equal(0, levels.currentSetIndex);
        Assert.False(h.ui.menu.activeSelf);
    }

    [Fact]
    public void APressAndReleaseInOneFrameOfAScriptStillClick()
    {
        using var h = SceneHarness.Returning(1, GameFixture.LevelTable(12));
        h.RunFrames(2);
        // A script's press takes world coordinates, so the button's centre on the screen is first
        // converted through the camera.
        var centre = h.ui.menuOpenButton.GetComponent<RectTransform>()!.screenRect.center;
        var world = h.scene.MainCamera!.ScreenToWorldPoint(centre);

        // Both lines name the same frame, so the press and the release have to be handled in order
        // within it for the click to count.
        h.Play([FormattableString.Invariant($"{h.frame} press {world.X} {world.Y}"), $"{h.frame} release"]);
        h.RunFrames(1);

        Assert.True(h.ui.menu.activeSelf);
    }
}
