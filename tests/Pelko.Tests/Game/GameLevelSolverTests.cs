using System.Globalization;
using System.Text.Json;
using Pelko.Solver;
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

/// <summary>
/// The solver the program ships, as the game asks it about a player's level: odd levels each get a verdict (figures,
/// or the reason in words), the packaged first level gets the figures of the level tool's table, calls from two
/// threads at once agree with calls one after another, and nothing is built before the first call.
/// </summary>
public sealed class GameLevelSolverTests(GameLevelSolverTests.SharedSolver shared) : IClassFixture<GameLevelSolverTests.SharedSolver>
{
    /// <summary>One solver for the class, so its scene is built once.</summary>
    public sealed class SharedSolver : IDisposable
    {
        public GameLevelSolver solver { get; } = new(new FolderResources());

        public void Dispose() => solver.Dispose();
    }

    private const string Solved = "solved";

    private static readonly JsonSerializerOptions tableJson = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    /// <summary>Six dots round the play area, three stars between them and a square in the middle.</summary>
    private static readonly LevelData sixDotsThreeStars = Level(
        [(-3f, 1.5f), (-1f, 1.5f), (1f, 1.5f), (3f, 1.5f), (3f, 4.5f), (-3f, 4.5f)],
        Star(-2f, 3f), Star(0f, 1.5f), Star(2f, 3f), Shape("Square", 0f, 3.5f, 1f));

    private static readonly Dictionary<string, (LevelData level, string verdict)> oddLevels = new()
    {
        ["two dots and nothing else"] = (Level([(-3f, 3f), (3f, 3f)]), Solved),
        ["two dots and no shapes at all"] = (new LevelData([new("Dot", -3f, 3f), new("Dot", 3f, 3f)], null, null), Solved),
        ["six dots and three stars"] = (sixDotsThreeStars, Solved),
        ["a dot against the wall"] = (Level([(-3f, 3f), (4.4f, 3f)]), "No way through: dot 2 has no room for the character."),
        ["a dot beyond the walls"] = (Level([(-3f, 3f), (5.5f, 3f)]), "No way through: dot 2 lies beyond the walls."),
        ["a dot touching the first"] = (Level([(-3f, 3f), (-2.8f, 3f), (3f, 3f)]), "No way through: dot 2 covers the middle of dot 1, where drawing starts."),
        ["the last dot touching the first"] = (Level([(-3f, 3f), (3f, 3f), (-2.8f, 3f)]), "No way through: dot 3 covers the middle of dot 1, where drawing starts."),
        ["two dots touching away from the first"] = (Level([(-3f, 3f), (2.8f, 3f), (3f, 3f)]), "No way through: dots 2 and 3 are too close together to reach one without the other."),
        ["a dot under a shape"] = (Level([(-3f, 3f), (3f, 3f)], Shape("Circle", -3f, 3f, 1f)), "No way through: dot 1 has no room for the character."),
        ["a star inside a shape"] = (Level([(-3f, 3f), (3f, 3f)], Shape("Square", 0f, 3f, 1.5f), Star(0f, 3f)), "No way through: star 1 has no room for the character."),
        ["a star beyond the walls"] = (Level([(-3f, 3f), (3f, 3f)], Star(0f, 7f)), "No way through: star 1 lies beyond the walls."),
        ["a column of shapes from floor to roof"] = (Level([(-3f, 3f), (3f, 3f)], Column()), "No way through: the tightest place leaves no room."),
        ["one dot"] = (Level([(0f, 3f)]), "A level needs at least 2 dots."),
        ["seven dots"] = (Level([(-3f, 1f), (-1f, 1f), (1f, 1f), (3f, 1f), (3f, 4f), (0f, 4f), (-3f, 4f)]), "A level has at most 6 dots."),
        ["four stars"] = (Level([(-3f, 3f), (3f, 3f)], Star(-1.5f, 2f), Star(0f, 2f), Star(1.5f, 2f), Star(0f, 4f)), "A level holds at most 3 stars."),
        ["a size that is no number"] = (Level([(-3f, 3f), (3f, 3f)], Shape("Square", 0f, 2f, float.NaN)), "A place, turn or size in it is not a number."),
        ["a place beyond the range of a number"] = (Level([(float.PositiveInfinity, 3f), (3f, 3f)]), "A place, turn or size in it is not a number."),
        ["a shape of no kind"] = (Level([(-3f, 3f), (3f, 3f)], Shape("Blob", 0f, 2f, 1f)), "It cannot be built: unknown shape type \"Blob\""),
        ["forty-one shapes"] = (Level([(-3f, 3f), (3f, 3f)], Enumerable.Range(0, 41).Select(i => Shape("Circle", -4f + i * 0.2f, 0.3f, 0.2f)).ToArray()), "A level has at most 40 shapes and stars."),
    };

    public static TheoryData<string> OddLevels() => new(oddLevels.Keys);

    [Theory]
    [MemberData(nameof(OddLevels))]
    public void AnOddLevelGetsAVerdict(string what)
    {
        var (level, expected) = oddLevels[what];

        var result = shared.solver.Solve(level);

        if (expected == Solved)
        {
            Assert.True(result.IsSolved, $"{what}: {result.Reason}");
            var f = result.Figures!;
            Assert.Null(result.Reason);
            Assert.True(f.Clearance >= PathSolver.LeastPlayable && f.Length > 0f && f.Turns >= 0 && float.IsFinite(f.Score), $"{what}: {f}");
        }
        else
        {
            Assert.Null(result.Figures);
            Assert.Equal(expected, result.Reason);
        }
    }

    /// <summary>Odd levels the solver finds a way through, each as odd as a player may make one.</summary>
    private static readonly Dictionary<string, LevelData> oddButSolvable = new()
    {
        ["two dots and nothing else"] = Level([(-3f, 3f), (3f, 3f)]),
        ["six dots and three stars"] = sixDotsThreeStars,
        ["dots in a row a finger's reach apart"] = Level([(-3f, 3f), (-2.1f, 3f), (-1.2f, 3f), (-0.3f, 3f)]),
        ["a star on the first dot"] = Level([(-3f, 3f), (3f, 3f)], Star(-3f, 3f)),
        ["dots near the corners"] = Level([(-3.9f, 0.6f), (3.9f, 5.9f), (3.9f, 0.6f)], Star(-3.9f, 5.9f)),
    };

    public static TheoryData<string> OddButSolvable() => new(oddButSolvable.Keys);

    /// <summary>
    /// Where the solver finds a way through an odd level, its path drawn in the real scene, headless, as a player's
    /// drag finishes the level with every star: the solver's model of the drawing holds for such levels too.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddButSolvable))]
    public void TheSolversPathThroughAnOddLevelFinishesItInTheRealScene(string what)
    {
        var level = oddButSolvable[what];
        using var solverScene = new SolverScene(new FolderResources());
        var solution = PathSolver.Solve(solverScene.Geometry(LevelLayout.From(1, level)));
        Assert.True(solution is not null, $"{what}: the solver finds no path");

        using var h = SceneHarness.Returning(1, JsonSerializer.Serialize(new[] { level }, tableJson));
        h.RunFrames(2);
        h.Draw(FingerStroke.step, solution.corners.ToArray());
        h.RunUntil(() => h.engine.isGameOver, what: $"the end of the run on {what}");

        var result = h.controller.levelResult;
        int stars = level.shapes!.Count(s => s.type == "Star");
        // A level without stars ends starless when finished.
        Assert.True(result.type == (stars > 0 ? GameOverType.Success : GameOverType.Starless) && result.stars == stars,
            $"{what}: ended {result.type} with {result.stars} of {stars} stars");
    }

    /// <summary>The packaged first level, asked of the game's solver, has the figures the level tool wrote for it.</summary>
    [Fact]
    public void ThePackagedFirstLevelHasTheFiguresOfTheToolsTable()
    {
        var first = TableReader.ReadLevels(new FolderResources().LoadText("LevelData")!)[0];
        var row = File.ReadAllLines(Path.Combine(RepositoryRoot(), "tools", "LevelGen", "Difficulty.tsv"))[1].Split('\t');
        var header = DifficultyTableHeader();

        var figures = shared.solver.Solve(first).Figures;

        Assert.NotNull(figures);
        string Column(string name) => row[Array.IndexOf(header, name)];
        Assert.Equal(Column("clearance"), Text(figures.Clearance, "0.000"));
        Assert.Equal(Column("turns"), figures.Turns.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(Column("length"), Text(figures.Length, "0.00"));
        Assert.Equal(Column("forced"), figures.Forced.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(Column("score"), Text(figures.Score, "0.00"));
    }

    /// <summary>
    /// Two threads ask a new solver at the same moment (so both want its scene built) about different levels, again
    /// and again: every answer is the one the shared solver gives one call at a time.
    /// </summary>
    [Fact]
    public void CallsFromTwoThreadsAtOnceGetTheAnswersOfCallsOneAfterAnother()
    {
        LevelData[] levels = [sixDotsThreeStars, Level([(-3f, 3f), (3f, 3f)], Shape("Hexagon", 0f, 3f, 1.2f), Star(0f, 1.2f)), Level([(-3f, 3f), (4.4f, 3f)])];
        var expected = levels.Select(shared.solver.Solve).ToArray();
        using var solver = new GameLevelSolver(new FolderResources());
        using var start = new Barrier(2);

        var answers = new LevelSolveResult[2][];
        var threads = new[] { 0, 1 }.Select(offset => new Thread(() =>
        {
            start.SignalAndWait();
            answers[offset] = Enumerable.Range(0, 2 * levels.Length).Select(i => solver.Solve(levels[(i + offset) % levels.Length])).ToArray();
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        for (int offset = 0; offset < 2; offset++)
        {
            for (int i = 0; i < answers[offset].Length; i++)
            {
                Assert.Equal(expected[(i + offset) % levels.Length], answers[offset][i]);
            }
        }
    }

    /// <summary>The program makes its solver at start; until a level is asked about, it reads nothing and builds nothing.</summary>
    [Fact]
    public void NothingIsReadBeforeTheFirstLevelIsAskedAbout()
    {
        var resources = new CountingResources(new FolderResources());
        using var solver = new GameLevelSolver(resources);
        Assert.Equal(0, resources.reads);

        Assert.True(solver.Solve(Level([(-3f, 3f), (3f, 3f)])).IsSolved);
        Assert.True(resources.reads > 0);
    }

    /// <summary>A scene that cannot be built (here: resources with no level table) is a reason, not a fault of the caller's.</summary>
    [Fact]
    public void ASceneThatCannotBeBuiltIsAReason()
    {
        using var solver = new GameLevelSolver(new MemoryResources());

        var result = solver.Solve(Level([(-3f, 3f), (3f, 3f)]));

        Assert.Equal(new LevelSolveResult(null, "The solver could not check it."), result);
    }

    private static LevelData Level((float x, float y)[] dots, params ShapeData[] shapes) =>
        new(dots.Select(d => new DotData("Dot", d.x, d.y)).ToArray(), null, shapes);

    private static ShapeData Star(float x, float y) => new("Star", x, y, 0f, 1f, 0f);

    private static ShapeData Shape(string type, float x, float y, float scale) => new(type, x, y, 0f, scale, 0f);

    // Squares one above another, overlapping, from the floor to the roof.
    private static ShapeData[] Column() => Enumerable.Range(0, 8).Select(i => Shape("Square", 0f, 0.4f * (i + 0.5f) * 2f, 1.2f)).ToArray();

    private static string Text(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    private static string[] DifficultyTableHeader() => Pelko.LevelSolver.DifficultyTable.Header.Split('\t');

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Pelko.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException($"No Pelko.slnx above {AppContext.BaseDirectory}.");
    }

    private sealed class CountingResources(IResourceSource inner) : IResourceSource
    {
        public int reads;

        public string? LoadText(string name)
        {
            Interlocked.Increment(ref reads);
            return inner.LoadText(name);
        }

        public Image? LoadImage(string path)
        {
            Interlocked.Increment(ref reads);
            return inner.LoadImage(path);
        }

        public IReadOnlyList<Sprite> LoadSheet(string path)
        {
            Interlocked.Increment(ref reads);
            return inner.LoadSheet(path);
        }
    }
}
