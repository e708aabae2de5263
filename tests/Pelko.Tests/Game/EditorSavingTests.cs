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
    // Along the new level: dot 1, its star, dot 2.
    private static readonly Vector2[] path = [new(-2f, 2f), new(0f, 3f), new(2f, 4f)];

    public enum Verdict { Proves, Refuses }

    [Theory]
    [InlineData(GameOverType.Success, 1, Verdict.Proves, "Saved.", "proven")]
    [InlineData(GameOverType.Success, 1, Verdict.Refuses, "Saved as a draft: No way through: the tightest place leaves no room.",
        "draft: No way through: the tightest place leaves no room.")]
    [InlineData(GameOverType.Success, 0, Verdict.Proves, OwnLevelSaving.FinishIt, "nothing")]
    [InlineData(GameOverType.Starless, 0, Verdict.Proves, OwnLevelSaving.FinishIt, "nothing")]
    [InlineData(GameOverType.HitShape, 0, Verdict.Proves, OwnLevelSaving.FinishIt, "nothing")]
    [InlineData(GameOverType.HitWall, 1, Verdict.Proves, OwnLevelSaving.FinishIt, "nothing")]
    public void OnlyARunWithAllItsStarsSavesTheLevel(GameOverType type, int stars, Verdict verdict, string caption, string saved)
    {
        using var folder = new ScratchFolder();
        var solver = new ScriptedSolver(verdict == Verdict.Proves ? null : "No way through: the tightest place leaves no room.");
        using var h = EditorTests.OpenNewLevel(folder, solver);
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
        // The proof runs beside the frames: the next frame after it is done saves its level.
        editor.pendingProof?.Wait();
        h.RunFrames(1);
        Assert.False(editor.isChecking);
        h.engine.LeaveOwnLevel();
        h.RunFrames(2);

        Assert.True(editor.isOpen);
        Assert.Equal(edited, editor.current);
        Assert.Equal(caption, editor.caption);
        var store = h.controller.MyLevels;
        string stored = store.Levels.Count == 0 ? "nothing" : store.Levels[0].IsProven ? "proven" : "draft: " + store.Levels[0].DraftReason;
        Assert.Equal(saved, stored);
        if (store.Levels.Count > 0)
        {
            Assert.Equal(edited, EditedLevel.From(store.Levels[0]));
            Assert.NotEmpty(store.Levels[0].Level.hints!);
            // The solver's figures come with a proven level only.
            Assert.Equal(verdict == Verdict.Proves, store.Levels[0].Figures is not null);
            Assert.False(editor.hasUnsavedChanges);
            // The saved level's picture is taken by the game's own capture, once the editor shows it again.
            h.RunFrames(2);
            Assert.True(File.Exists(OwnLevelPictures.PathOf(folder.Path, 0)));
        }
        else
        {
            Assert.Equal(0, solver.calls);
            Assert.True(editor.hasUnsavedChanges);
            Assert.False(File.Exists(OwnLevelPictures.PathOf(folder.Path, 0)));
        }
    }

    [Fact]
    public void TheCaptionSaysCheckingWhileTheProofRuns()
    {
        using var letGo = new ManualResetEventSlim();
        try
        {
            using var folder = new ScratchFolder();
            using var h = TestedWithAllStars(folder, new ScriptedSolver(null, letGo));
            var editor = h.ui.levelEditor;
            h.RunFrames(3);

            Assert.Equal(OwnLevelSaving.Checking, editor.caption);
            Assert.Empty(h.controller.MyLevels.Levels);

            letGo.Set();
            editor.pendingProof?.Wait();
            h.RunFrames(1);
            Assert.Equal(OwnLevelSaving.Saved, editor.caption);
            Assert.Equal("My level 1", editor.titleLabel.text);
            Assert.Single(h.controller.MyLevels.Levels);
        }
        finally
        {
            letGo.Set();
        }
    }

    [Fact]
    public void AProofStillRunningWhenTheEditorIsLeftSavesTheLevelAllTheSame()
    {
        using var letGo = new ManualResetEventSlim();
        try
        {
            using var folder = new ScratchFolder();
            using var h = TestedWithAllStars(folder, new ScriptedSolver(null, letGo));
            var editor = h.ui.levelEditor;
            h.RunFrames(2);
            // The new level as it was opened: BACK leaves without asking.
            h.Click("EditorBack");
            Assert.False(editor.isOpen);
            // Another new level is opened before the first is checked: the first's save does not land on it.
            h.Click("NewLevel");
            h.RunFrames(1);

            letGo.Set();
            editor.pendingProof?.Wait();
            h.RunFrames(1);

            Assert.Single(h.controller.MyLevels.Levels);
            Assert.True(h.controller.MyLevels.Levels[0].IsProven);
            Assert.Equal("New level", editor.titleLabel.text);
            Assert.Null(editor.savedIndex);
            Assert.Equal(LevelEditor.TestIt, editor.caption);
        }
        finally
        {
            letGo.Set();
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

    /// <summary>A new level opened, tested and finished with all its stars along <see cref="path"/>; its proof under way.</summary>
    private static SceneHarness TestedWithAllStars(ScratchFolder folder, ScriptedSolver solver)
    {
        var h = EditorTests.OpenNewLevel(folder, solver);
        h.Click("EditorTest");
        EventManager.Instance.onOwnLevelEnded?.Invoke(new OwnLevelOutcome(h.engine.ownLevel!, GameOverType.Success, 1, path));
        h.engine.LeaveOwnLevel();
        return h;
    }

    /// <summary>A solver whose answer the test gives: a way with figures, or a reason; it answers once let go, if told to wait.</summary>
    private sealed class ScriptedSolver(string? reason, ManualResetEventSlim? letGo = null) : ILevelSolver
    {
        public int calls;

        public LevelSolveResult Solve(LevelData level)
        {
            Interlocked.Increment(ref calls);
            letGo?.Wait();
            return reason is null ? new(new OwnLevelFigures(0.4f, 1, 4.5f, 0, 7.2f), null) : new(null, reason);
        }
    }
}
