/*
 * Plays thirty random edits into a new level and checks the editor's history against a list of the
 * values seen on the way. The list gains an entry only when an edit changed the level. Undo then
 * walks it backwards and redo forwards, one key press per entry.
 */
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>Undo and redo in the real editor: any seeded sequence of edits, undone to the start and redone to its end, returns each exactly.</summary>
public sealed class EditorHistoryTests
{
    private static readonly string[] edits =
    [
        "click PlaceSquare", "click PlaceRectangle", "click PlaceCircle", "click PlaceTriangle", "click PlaceEquTriangle",
        "click PlaceHexagon", "click PlaceStar", "click PlaceDot", "key E", "key Shift Q", "key Plus", "key Minus", "key Shift Plus",
        "key Delete", "key Left", "key Up", "key Shift Right", "click Wider", "click Narrower", "click ThemeNext", "click ThemePrevious",
        "wheel 1", "move -2 2 to 1.37 0.81", "move 2 4 to -3.2 5.55 with Alt", "drag PlaceHexagon to 2.5 1.5",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void UndoingEveryEditReturnsTheStartAndRedoingReturnsTheEnd(int seed)
    {
        using var folder = new ScratchFolder();
        using var h = EditorTests.OpenNewLevel(folder);
        var editor = h.ui.levelEditor;
        var random = new Random(seed);
        var seen = new List<EditedLevel> { editor.current };
        for (int i = 0; i < 30; i++)
        {
            EditorTests.Act(h, edits[random.Next(edits.Length)]);
            // Some edits do nothing, such as Delete with nothing selected. They get no entry here,
            // so they must leave no undo step either, or the walk below falls out of pace.
            if (!editor.current.Equals(seen[^1]))
            {
                seen.Add(editor.current);
            }
        }
        var end = editor.current;
        // The start counts as an entry, so this asks for at least ten changes.
        Assert.True(seen.Count > 10, $"only {seen.Count - 1} of the 30 edits changed the level");

        for (int i = seen.Count - 2; i >= 0; i--)
        {
            EditorTests.Act(h, "key Ctrl Z");
            Assert.Equal(seen[i], editor.current);
        }
        // One undo more than there were changes must leave the start as it is.
        EditorTests.Act(h, "key Ctrl Z");
        Assert.Equal(EditedLevel.New, editor.current);
        for (int i = 1; i < seen.Count; i++)
        {
            // Odd steps redo with Ctrl Shift Z, even ones with Ctrl Y.
            EditorTests.Act(h, i % 2 == 0 ? "key Ctrl Y" : "key Ctrl Shift Z");
            Assert.Equal(seen[i], editor.current);
        }
        Assert.Equal(end, editor.current);
    }
}
