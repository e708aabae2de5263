/*
 * Checks the rules a level must meet before it can be tested, first on plain values and then in
 * the running editor. The table feeds levels with one fault each to LevelProblems.Of and compares
 * wording and place. A new level, with or without its star, must pass without a problem. The last
 * test drags a shape onto a dot and follows the same problem into the editor's note and caption.
 */
using System.Globalization;
using System.Numerics;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>What keeps a level from being tested, in words, at the place it is at; "Test" refuses with the first.</summary>
public sealed class EditorProblemTests
{
    private static readonly DotData[] twoDots = [new("Dot", -2f, 2f), new("Dot", 2f, 4f)];
    /// <summary>
    /// The numbers are x, y, rotation, size and stretch; a stretch of 0 raises no problem on a
    /// star, while the rectangle case below is refused at 0.5.
    /// </summary>
    private static readonly ShapeData star = new("Star", 0f, 3f, 0f, 1f, 0f);

    /// <summary>
    /// The place is normally that of the offending item: with four stars it is the fourth, at (0,
    /// 5), as the first three are within the limit. A missing dot has no place of its own, so that
    /// case expects (0, 3.2), where a clicked palette piece also lands.
    /// </summary>
    public static TheoryData<string, DotData[], ShapeData[], string> Cases => new()
    {
        { "a square over dot 2", twoDots, [star, new("Square", 2.3f, 4f, 0f, 1f, 0f)], "A shape covers dot 2. at (2, 4)" },
        { "a hexagon over the star", twoDots, [star, new("Hexagon", 0.2f, 3.2f, 0f, 1f, 0f)], "A shape covers star 1. at (0, 3)" },
        { "a dot beyond the wall", [twoDots[0], new("Dot", 4.3f, 3f)], [star], "Dot 2 is off the play area. at (4.3, 3)" },
        { "a star under the star row", twoDots, [new("Star", 0f, 6f, 0f, 1f, 0f)], "Star 1 lies under the star row. at (0, 6)" },
        { "a shape under the hint button", twoDots, [star, new("Square", 3.6f, 5.9f, 0f, 0.5f, 0f)], "The square lies under the hint button. at (3.6, 5.9)" },
        { "a circle through the floor", twoDots, [star, new("Circle", 0f, 0.3f, 0f, 1f, 0f)], "The circle reaches off the play area. at (0, 0.3)" },
        { "a square too large", twoDots, [star, new("Square", 0f, 1f, 0f, 3.5f, 0f)], "The square is 3.5 in size; sizes go from 0.25 to 3. at (0, 1)" },
        { "a rectangle squeezed", twoDots, [star, new("Rectangle", -3f, 5f, 0f, 0.5f, 0.5f)], "The rectangle is stretched 0.5 times; from 1 to 6.5 will do. at (-3, 5)" },
        { "four stars", twoDots, [star, star with { x = 1f }, star with { x = -1f }, star with { y = 5f }], "A level holds at most 3 stars. at (0, 5)" },
        { "one dot on another", [twoDots[0], new("Dot", -1.6f, 2.2f)], [star], "Dot 2 sits on dot 1. at (-1.6, 2.2)" },
        { "one dot", [twoDots[0]], [star], "A level needs at least 2 dots. at (0, 3.2)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachProblemIsNamedAtItsPlace(string what, DotData[] dots, ShapeData[] shapes, string expected)
    {
        var level = new EditedLevel([.. dots], [.. shapes], 0);

        var problems = LevelProblems.Of(level);

        // Exactly one problem may come back, so a new case must not break a second rule by
        // accident; on failure the message lists what was found.
        Assert.True(problems.Count == 1, $"{what}: {string.Join(" | ", problems)}");
        var p = problems[0];
        // The invariant culture keeps the decimal point, so "4.3" matches on a machine that writes
        // "4,3".
        Assert.Equal(expected, string.Create(CultureInfo.InvariantCulture, $"{p.Text} at ({p.Place.X}, {p.Place.Y})"));
    }

    [Fact]
    public void AWellMadeLevelHasNoProblem()
    {
        Assert.Empty(LevelProblems.Of(EditedLevel.New));
        // A level without stars is finished by any run that ends on its last dot.
        Assert.Empty(LevelProblems.Of(EditedLevel.New with { Shapes = [] }));
    }

    [Fact]
    public void TheEditorShowsTheProblemAtItsPlaceAndTestRefusesWithIt()
    {
        using var folder = new ScratchFolder();
        using var h = EditorTests.OpenNewLevel(folder);
        // The square dropped on dot 2 covers it.
        EditorTests.Act(h, "drag PlaceSquare to 2.3 4");
        h.RunFrames(2);
        var editor = h.ui.levelEditor;
        // Same layout as the table's first case: the square's centre is 0.3 from dot 2 at (2, 4).
        Assert.Equal("A shape covers dot 2.", Assert.Single(editor.problems).Text);
        var note = editor.marks.notes[0];
        Assert.True(note.box.gameObject.activeInHierarchy);
        Assert.Equal("A shape covers dot 2.", note.text.text);
        // The note stands just above dot 2 on the screen.
        var dot = h.scene.MainCamera!.WorldToScreenPoint(new Vector3(2f, 4f, 0f));
        var noteCentre = note.box.screenRect.center;
        // Screen distances: the note's centre may be up to 80 above the dot and 160 to either
        // side.
        Assert.InRange(noteCentre.Y - dot.Y, 0f, 80f);
        Assert.InRange(MathF.Abs(noteCentre.X - dot.X), 0f, 160f);

        // A refused test leaves the editor open and starts no run; the caption puts its prefix
        // before the problem's own text.
        h.Click("EditorTest");

        Assert.True(editor.isOpen);
        Assert.False(h.engine.isPlayingOwnLevel);
        Assert.Equal("Fix this first: A shape covers dot 2.", editor.caption);
    }
}
