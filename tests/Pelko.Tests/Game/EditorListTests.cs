using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// The My levels tab: the player's levels as thumbnails (a slate with the name until a picture is taken), and for the
/// selected one EDIT, PLAY only when it is proven, EXPORT with the path it wrote, DELETE after a question.
/// </summary>
public sealed class EditorListTests
{
    private static readonly OwnLevel proven = new(
        new LevelData([new("Dot", -2f, 2f), new("Dot", 2f, 4f)], [new("Hint", -2f, 2f), new("Hint", 0f, 3f), new("Hint", 2f, 4f)],
            [new("Star", 0f, 3f, 0f, 1f, 0f), new("Hexagon", 0f, 5f, 30f, 0.8f, 0f)]),
        2);

    private static readonly OwnLevel draft = proven with { DraftReason = "The solver found no way through." };

    [Fact]
    public void TheTabListsTheLevelsAndPlaysOnlyAProvenOne()
    {
        using var folder = new ScratchFolder();
        using var h = OpenList(folder, proven, draft);
        var list = h.ui.myLevels;
        Assert.Equal("My level 1", SlotLabel(h, 0));
        Assert.Equal("Draft", h.ui.myLevels.slots[1].status.text);
        // No picture yet: a plain slate with the level's name.
        Assert.True(list.slots[0].placeholder.gameObject.activeSelf);
        Assert.Null(h.scene.Find("EditLevel"));

        h.Click("MyLevelSlot1");
        Assert.Equal("Draft: The solver found no way through.", list.caption);
        Assert.NotNull(h.scene.Find("EditLevel"));
        Assert.Null(h.scene.Find("PlayLevel"));

        h.Click("MyLevelSlot0");
        h.Click("PlayLevel");
        Assert.True(h.engine.isPlayingOwnLevel);
        Assert.Same(h.controller.MyLevels.Levels[0], h.engine.ownLevel);
        Assert.False(h.ui.menu.activeSelf);

        // The way back from its result, as the result's button takes it: the play ends, then its outcome is heard.
        h.engine.LeaveOwnLevel();
        EventManager.Instance.onOwnLevelEnded?.Invoke(new OwnLevelOutcome(h.controller.MyLevels.Levels[0], GameOverType.HitShape, 0, []));
        h.RunFrames(1);
        Assert.True(h.ui.menu.activeSelf);
        Assert.True(list.gameObject.activeInHierarchy);
        Assert.Equal(0, list.selection);
    }

    /// <summary>A level that came without a picture (an import) has one taken by the game's capture while the list shows it.</summary>
    [Fact]
    public void ALevelWithoutAPictureHasOneTakenWhileTheListIsShown()
    {
        using var folder = new ScratchFolder();
        using var h = OpenList(folder, proven, draft);

        h.RunFrames(8);

        Assert.True(File.Exists(OwnLevelPictures.PathOf(folder.Path, 0)));
        Assert.True(File.Exists(OwnLevelPictures.PathOf(folder.Path, 1)));
        Assert.All(h.ui.myLevels.slots.Take(2), slot => Assert.False(slot.placeholder.gameObject.activeSelf));
        // The level built for the picture is gone, and the level being played behind the menu shows again.
        Assert.True(h.engine.currentLevel!.gameObject.activeSelf);
        Assert.Single(h.engine.transform.children, c => c.GetComponent<Level>() is not null);
    }

    /// <summary>Escape in the game view of an own level goes back as its result's way back does, whether a run ended or not.</summary>
    [Fact]
    public void EscapeDuringAnOwnLevelGoesBackToTheListOrToTheEditorWithItsWork()
    {
        using var folder = new ScratchFolder();
        using (var h = OpenList(folder, proven))
        {
            h.Click("MyLevelSlot0");
            h.Click("PlayLevel");
            h.RunFrames(2);

            h.PressKey(Key.Escape);
            h.RunFrames(1);

            Assert.False(h.engine.isPlayingOwnLevel);
            Assert.True(h.ui.myLevels.gameObject.activeInHierarchy);
            Assert.Equal(0, h.ui.myLevels.selection);
        }
        using (var h = EditorTests.OpenNewLevel(folder))
        {
            EditorTests.Act(h, "drag PlaceHexagon to 0 5.5");
            var edited = h.ui.levelEditor.current;
            h.Click("EditorTest");
            h.RunFrames(2);
            Assert.True(h.engine.isPlayingOwnLevel);

            h.PressKey(Key.Escape);
            h.RunFrames(2);

            Assert.False(h.engine.isPlayingOwnLevel);
            Assert.False(h.ui.menu.activeSelf);
            Assert.True(h.ui.levelEditor.isOpen);
            Assert.Equal(edited, h.ui.levelEditor.current);
            Assert.True(h.ui.levelEditor.hasUnsavedChanges);
        }
    }

    [Fact]
    public void EditOpensTheLevelAndItsPictureShowsOnceTaken()
    {
        using var folder = new ScratchFolder();
        using var h = OpenList(folder, proven);
        h.Click("MyLevelSlot0");
        h.Click("EditLevel");
        var editor = h.ui.levelEditor;
        Assert.True(editor.isOpen);
        Assert.Equal(EditedLevel.From(proven), editor.current);
        Assert.Equal("My level 1", editor.titleLabel.text);
        Assert.Equal(OwnLevelSaving.Saved, editor.caption);

        File.WriteAllBytes(OwnLevelPictures.PathOf(folder.Path, 0), PngCodec.EncodeRgb(new Image(8, 6)));
        h.PressKey(Key.Escape);
        h.RunFrames(1);

        Assert.True(h.ui.myLevels.gameObject.activeInHierarchy);
        Assert.Equal(0, h.ui.myLevels.selection);
        Assert.False(h.ui.myLevels.slots[0].placeholder.gameObject.activeSelf);
        Assert.Equal("MyLevel_000", h.ui.myLevels.slots[0].picture.sprite!.image!.Name);
    }

    [Fact]
    public void ExportShowsThePathItWrote()
    {
        using var folder = new ScratchFolder();
        using var h = OpenList(folder, proven);
        h.Click("MyLevelSlot0");
        h.Click("ExportLevel");

        string caption = h.ui.myLevels.caption;
        Assert.StartsWith("Exported to ", caption);
        Assert.True(File.Exists(caption["Exported to ".Length..]), caption);
    }

    [Fact]
    public void DeleteAsksFirstAndMovesTheLaterPicturesDown()
    {
        using var folder = new ScratchFolder();
        using var h = OpenList(folder, proven, draft, proven);
        File.WriteAllBytes(OwnLevelPictures.PathOf(folder.Path, 2), PngCodec.EncodeRgb(new Image(8, 6)));
        h.Click("MyLevelSlot1");
        h.Click("DeleteLevel");
        Assert.True(h.ui.myLevels.isAsking);
        h.PressKey(Key.Escape);
        Assert.False(h.ui.myLevels.isAsking);
        Assert.True(h.ui.menu.activeSelf);
        Assert.Equal(3, h.controller.MyLevels.Levels.Count);

        h.Click("DeleteLevel");
        h.Click("ConfirmDelete");

        // The draft in the middle is gone; the two proven levels stay, in their order.
        Assert.Equal([true, true], h.controller.MyLevels.Levels.Select(level => level.IsProven));
        Assert.Equal("My level 2 is deleted.", h.ui.myLevels.caption);
        Assert.True(File.Exists(OwnLevelPictures.PathOf(folder.Path, 1)));
        Assert.False(File.Exists(OwnLevelPictures.PathOf(folder.Path, 2)));
    }

    [Fact]
    public void PagesHoldFourLevelsAndTheArrowKeysTurnThem()
    {
        using var folder = new ScratchFolder();
        using var h = OpenList(folder, proven, proven, proven, proven, draft);
        Assert.Equal("1 / 2", h.ui.myLevels.pageLabel.text);
        h.PressKey(Key.Right);
        Assert.Equal("My level 5", SlotLabel(h, 0));
        Assert.False(h.ui.myLevels.slots[1].root.activeSelf);
        h.PressKey(Key.Left);
        Assert.Equal("My level 1", SlotLabel(h, 0));
    }

    private static SceneHarness OpenList(ScratchFolder folder, params OwnLevel[] levels)
    {
        var h = SceneHarness.Returning(dataPath: folder.Path);
        foreach (var level in levels)
        {
            h.controller.MyLevels.Add(level);
        }
        h.RunFrames(2);
        h.Click("MenuBtn");
        h.Click(MyLevelsSection.TabName);
        return h;
    }

    private static string SlotLabel(SceneHarness h, int slot) => h.ui.myLevels.slots[slot].label.text;
}
