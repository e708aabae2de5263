using System.Globalization;
using System.Numerics;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// The level editor in the real scene, headless, driven by scripts as the program's --input plays them: the My
/// levels tab opens it, the palette places, the pointer moves (on the grid, or free with Alt), the keys and the
/// wheel turn, size, delete, undo and redo; a test run saves the level only when it finished with all its stars.
/// </summary>
public sealed class EditorTests
{
    [Theory]
    [InlineData("click PlaceSquare", "shape 1: Square at (0, 3.2) turned 0 size 1")]
    [InlineData("drag PlaceCircle to 1.23 4.56", "shape 1: Circle at (1.2, 4.6) turned 0 size 1")]
    [InlineData("drag PlaceCircle to 1.23 4.56 with Alt", "shape 1: Circle at (1.23, 4.56) turned 0 size 1")]
    [InlineData("drag PlaceDot to -3.04 5.06", "dot 3 at (-3, 5.1)")]
    [InlineData("move -2 2 to -3.04 1.52", "dot 1 at (-3, 1.5)")]
    [InlineData("move -2 2 to -3.04 1.52 with Alt", "dot 1 at (-3.04, 1.52)")]
    [InlineData("move 2 4 to 2.2 -1.5", "dot 2 at (2.2, 0)")]
    [InlineData("click PlaceSquare; key E", "shape 1: Square at (0, 3.2) turned 15 size 1")]
    [InlineData("click PlaceSquare; key Q", "shape 1: Square at (0, 3.2) turned -15 size 1")]
    [InlineData("click PlaceSquare; key Shift Q", "shape 1: Square at (0, 3.2) turned -1 size 1")]
    [InlineData("click PlaceSquare; wheel -1", "shape 1: Square at (0, 3.2) turned 15 size 1")]
    [InlineData("click PlaceSquare; key Plus; key Plus", "shape 1: Square at (0, 3.2) turned 0 size 1.2")]
    [InlineData("click PlaceSquare; key Shift Minus", "shape 1: Square at (0, 3.2) turned 0 size 0.99")]
    [InlineData("click PlaceRectangle; click Wider", "shape 1: Rectangle at (0, 3.2) turned 0 size 1 ratio 2.5")]
    [InlineData("click PlaceSquare; key Delete", "")]
    [InlineData("click PlaceSquare; key E; key Ctrl Z", "shape 1: Square at (0, 3.2) turned 0 size 1")]
    [InlineData("click PlaceSquare; key E; key Ctrl Z; key Ctrl Y", "shape 1: Square at (0, 3.2) turned 15 size 1")]
    [InlineData("click PlaceSquare; key Delete; key Ctrl Z", "shape 1: Square at (0, 3.2) turned 0 size 1")]
    public void ScriptedActionsEditTheLevel(string actions, string expected)
    {
        using var folder = new ScratchFolder();
        using var h = OpenNewLevel(folder);
        foreach (string action in actions.Split("; "))
        {
            Act(h, action);
        }

        h.RunFrames(2);
        Assert.Equal(expected, Describe(h.ui.levelEditor.current, EditedLevel.New));
        // The level on screen is built from the value by the game's own builder.
        var built = h.ui.levelEditor.builtLevel!;
        Assert.Equal(h.ui.levelEditor.current.Shapes.Length, built.transform.children.Count(c => c.gameObject.tag is "Shape" or "Star"));
    }

    [Theory]
    [InlineData("click PlaceRectangle; key E; key Shift Plus", "Rectangle at (0, 3.2), turned 15°, size 1.01, stretched 2")]
    [InlineData("move 2 4 to 1.5 4.5; key Right", "Dot 2 at (1.6, 4.5)")]
    [InlineData("click PlaceStar; key Q", "Dots and stars do not turn.")]
    [InlineData("key Delete", "Select something to delete it.")]
    [InlineData("move -2 2 to -2 2; key Delete", "A level needs at least 2 dots.")]
    [InlineData("click PlaceStar; click PlaceStar; click PlaceStar", "A level holds at most 3 stars.")]
    public void TheCaptionNamesTheSelectedItemOrSaysWhyAKeyDidNothing(string actions, string expected)
    {
        using var folder = new ScratchFolder();
        using var h = OpenNewLevel(folder);
        foreach (string action in actions.Split("; "))
        {
            Act(h, action);
        }

        Assert.Equal(expected, h.ui.levelEditor.caption);
    }

    /// <summary>A returning player's game on a data folder of its own, with the solver if given, the editor open on a new level.</summary>
    internal static SceneHarness OpenNewLevel(ScratchFolder folder, ILevelSolver? solver = null)
    {
        var h = SceneHarness.Returning(dataPath: folder.Path, options: new GameSceneOptions(levelSolver: solver));
        h.RunFrames(2);
        h.Click("MenuBtn");
        h.Click(MyLevelsSection.TabName);
        h.Click("NewLevel");
        h.RunFrames(2);
        Assert.True(h.ui.levelEditor.isOpen);
        return h;
    }

    /// <summary>One action of a case: "click NAME", "key K [K]" (one frame), "wheel N", "drag PALETTE to X Y [with Alt]", "move X Y to X Y [with Alt]".</summary>
    internal static void Act(SceneHarness h, string action)
    {
        var words = action.Split(' ');
        switch (words[0])
        {
            case "click":
                h.Click(words[1]);
                break;
            case "key":
                h.PressKey(words.Skip(1).Select(Enum.Parse<Key>).ToArray());
                h.RunFrames(1);
                break;
            case "wheel":
                h.Play([$"{h.frame} wheel {words[1]}"]);
                h.RunFrames(1);
                break;
            case "drag" or "move":
                var from = words[0] == "drag" ? WorldOf(h, words[1]) : new Vector2(F(words[1]), F(words[2]));
                int to = words[0] == "drag" ? 3 : 4;
                var target = new Vector2(F(words[to]), F(words[to + 1]));
                bool isFree = words.Length > to + 2 && words[to + 3] == "Alt";
                Drag(h, from, target, isFree);
                break;
            default:
                throw new ArgumentException("unknown action " + action);
        }
    }

    /// <summary>A press at a world point, moves in ten steps to another, and the release; Alt on the frame of the last move if asked.</summary>
    internal static void Drag(SceneHarness h, Vector2 from, Vector2 to, bool isFree)
    {
        int f = h.frame;
        var lines = new List<string> { Line(f, "press", from) };
        for (int k = 1; k <= 10; k++)
        {
            lines.Add(Line(f + k, "move", Vector2.Lerp(from, to, k / 10f)));
        }
        lines.Add(Line(f + 11, "move", to));
        if (isFree)
        {
            lines.Add($"{f + 11} key Alt");
        }
        lines.Add($"{f + 12} release");
        h.Play(lines);
        h.RunFrames(2);
    }

    internal static Vector2 WorldOf(SceneHarness h, string name)
    {
        var screen = h.game.FindUiCentre(name) ?? throw new ArgumentException("no " + name);
        var world = h.scene.MainCamera!.ScreenToWorldPoint(screen);
        return new Vector2(world.X, world.Y);
    }

    private static string Line(int frame, string verb, Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {verb} {p.X} {p.Y}");

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>What differs from <paramref name="start"/>: each dot moved or added, each shape but the start's star.</summary>
    internal static string Describe(EditedLevel level, EditedLevel start)
    {
        var parts = new List<string>();
        for (int i = 0; i < level.Dots.Length; i++)
        {
            if (i >= start.Dots.Length || level.Dots[i] != start.Dots[i])
            {
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"dot {i + 1} at ({level.Dots[i].x}, {level.Dots[i].y})"));
            }
        }
        for (int i = start.Shapes.Length; i < level.Shapes.Length; i++)
        {
            var s = level.Shapes[i];
            string ratio = s.type == "Rectangle" ? string.Create(CultureInfo.InvariantCulture, $" ratio {s.ratio}") : "";
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"shape {i}: {s.type} at ({s.x}, {s.y}) turned {s.rotation} size {s.scale}{ratio}"));
        }
        return string.Join("; ", parts);
    }
}
