/*
 * Runs the whole scene for a few frames on a store told to refuse writes, for both kinds of
 * launch, and checks the alert box and the log for the refusal text, with a null refusal as the
 * control case.
 */
namespace Pelko.Tests.Game;

/// <summary>The real scene, headless, on a store that saves nothing this run: the player is told once, at the start.</summary>
public sealed class SaveNoticeTests
{
    public static TheoryData<string, string?> Runs => new()
    {
        { "first launch", "another copy of the game is running" },
        { "returning player", "the save file is read-only" },
        { "returning player", null },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AStoreThatRefusesWritesIsToldToThePlayerOnceInPlainWords(string run, string? refusal)
    {
        using var h = run == "first launch" ? SceneHarness.FirstLaunch() : SceneHarness.Returning();
        // Set after the scene is built but before its first frame, so the notice has to come from
        // the frames run next.
        h.prefs.WriteRefusal = refusal;

        h.RunFrames(3);

        if (refusal is null)
        {
            Assert.False(h.ui.alertBox.activeSelf);
            Assert.DoesNotContain(h.log.Entries, e => e.Message.Contains("will not be saved", StringComparison.Ordinal));
            return;
        }
        Assert.True(h.ui.alertBox.activeSelf);
        Assert.Equal($"Progress will not be saved: {refusal}.", h.ui.alertBoxTxt.text);
        Assert.True(h.Logged(LogLevel.Information, "Told the player", refusal));
        h.Click("AlertCloseBtn");
        Assert.False(h.ui.alertBox.activeSelf);
        // Two more seconds of frames would expose a notice that returns after it was closed.
        h.RunFrames(120);
        Assert.False(h.ui.alertBox.activeSelf);
        Assert.Single(h.log.Entries, e => e.Message.Contains("Told the player", StringComparison.Ordinal));
    }
}
