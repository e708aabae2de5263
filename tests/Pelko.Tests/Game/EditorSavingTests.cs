using System.Numerics;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// "Test" plays the edited level; only a run that finished with all its stars saves it, proven when its proof
/// holds and as a draft with the reason when it does not; the editor comes back with its work; Escape asks before
/// changes not saved are dropped.
/// </summary>
public sealed class EditorSavingTests
{
    private static readonly Vector2[] path = [new(-2f, 2f), new(0f, 3f), new(2f, 4f)];

    public enum Verdict { Proves, Refuses }

    [Theory]
    [InlineData(GameOverType.Success, 1, Verdict.Proves, "Saved.", "proven")]
    [InlineData(GameOverType.Success, 1, Verdict.Refuses, "Saved as a draft: the hint hits a shape", "draft: the hint hits a shape")]
    [InlineData(GameOverType.Success, 0, Verdict.Proves, OwnLevelSaving.FinishIt, "nothing")]
    [InlineData(GameOverType.Starless, 0, Verdict.Proves, OwnLevelSaving.FinishIt, "nothing")]
    [InlineData(GameOverType.HitShape, 0, Verdict.Proves, OwnLevelSaving.FinishIt, "nothing")]
    [InlineData(GameOverType.HitWall, 1, Verdict.Proves, OwnLevelSaving.FinishIt, "nothing")]
    public void OnlyARunWithAllItsStarsSavesTheLevel(GameOverType type, int stars, Verdict verdict, string caption, string saved)
    {
        var before = LevelProof.verdict;
        LevelProof.verdict = verdict == Verdict.Proves ? _ => null : _ => "the hint hits a shape";
        try
        {
            using var folder = new ScratchFolder();
        using var h = EditorTests.OpenNewLevel(folder);
            var editor = h.ui.levelEditor;
            EditorTests.Act(h, "drag PlaceSquare to 0 5.5");
            var edited = editor.current;

            h.Click("EditorTest");
            Assert.False(editor.isOpen);
            Assert.True(h.engine.isPlayingOwnLevel);
            var played = h.engine.ownLevel!;
            Assert.Null(played.Level.hints);
            h.RunFrames(2);
            // The editor's own level is gone while the run is played; its value waits.
            Assert.Null(editor.builtLevel);
            EventManager.Instance.onOwnLevelEnded?.Invoke(new OwnLevelOutcome(played, type, stars, path));
            h.RunUntil(() => !editor.isChecking, what: "the proof");
            h.engine.LeaveOwnLevel();
            h.RunFrames(2);

            Assert.True(editor.isOpen);
            Assert.Equal(edited, editor.current);
            Assert.Equal(caption, editor.caption);
            var store = h.controller.MyLevels;
            string stored = store.Levels.Count == 0 ? "nothing"
                : store.Levels[0].IsProven ? "proven" : "draft: " + store.Levels[0].DraftReason;
            Assert.Equal(saved, stored);
            if (store.Levels.Count > 0)
            {
                Assert.Equal(edited, EditedLevel.From(store.Levels[0]));
                Assert.Equal(path.Length, store.Levels[0].Level.hints!.Length);
                Assert.False(editor.hasUnsavedChanges);
                // The saved level's picture is taken by the game's own capture, once the editor shows it again.
                h.RunFrames(2);
                Assert.True(File.Exists(OwnLevelPictures.PathOf(folder.Path, 0)));
            }
            else
            {
                Assert.True(editor.hasUnsavedChanges);
                Assert.False(File.Exists(OwnLevelPictures.PathOf(folder.Path, 0)));
            }
        }
        finally
        {
            LevelProof.verdict = before;
        }
    }

    [Fact]
    public void EscapeAsksBeforeDroppingChangesAndTheListShowsTheSavedLevel()
    {
        using var folder = new ScratchFolder();
        using var h = EditorTests.OpenNewLevel(folder);
        var editor = h.ui.levelEditor;
        EditorTests.Act(h, "click PlaceHexagon");

        h.PressKey(Key.Escape);
        Assert.True(editor.question.activeSelf);
        h.PressKey(Key.Escape);
        Assert.False(editor.question.activeSelf);
        Assert.True(editor.isOpen);

        h.PressKey(Key.Escape);
        h.PressKey(Key.Enter);
        h.RunFrames(1);

        Assert.False(editor.isOpen);
        Assert.True(h.ui.menu.activeSelf);
        Assert.True(h.ui.myLevels.gameObject.activeInHierarchy);
        Assert.Empty(h.controller.MyLevels.Levels);
        Assert.Equal("Make your first level with NEW LEVEL.", h.ui.myLevels.caption);
    }
}
