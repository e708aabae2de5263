using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Pelko.LevelSolver;
using Pelko.Solver;
using Xunit.Abstractions;

namespace Pelko.Tests.Game;

/// <summary>
/// The level solver, which never sees a hint, against the real game: every level it solves must end in a success
/// with every star when its path is drawn in the real scene, headless, as the hint test draws a hint; and every
/// stored hint must leave the character at least as much room as the easiest path does. The packaged table is
/// solved, or the draft named by PELKO_LEVELS. The table is solved once for the class, side by side.
/// </summary>
public sealed class LevelSolverTests(ITestOutputHelper output)
{
    private const string DraftVariable = "PELKO_LEVELS";
    /// <summary>
    /// How much less room a hint may keep than the easiest path: the solver's resolution, and 0.02 for the hint as
    /// stored (its points rounded to 0.01 units, every marker a corner of the drawn stroke).
    /// </summary>
    private const float Forgiveness = PathSolver.Resolution + 0.02f;

    private static readonly Lazy<(List<(PlayedLevel level, Solution? solution)> levels, TimeSpan time)> solved = new(Solve);

    [Fact]
    public void EveryLevelIsSolvedAndItsPathSucceedsWithEveryStar()
    {
        var (levels, solving) = solved.Value;
        var problems = new ConcurrentBag<(int level, string problem)>();
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = SolvedLevels.Workers }, entry =>
        {
            int number = entry.level.layout.number;
            string? problem = entry.solution is null ? "the solver finds no path" : PlayedProblem(number, entry.solution);
            if (problem is not null)
            {
                problems.Add((number, problem));
            }
        });
        output.WriteLine($"{levels.Count} levels solved in {solving.TotalSeconds:0.0} s and played in {watch.Elapsed.TotalSeconds:0.0} s");
        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p.level).Select(p => $"level {p.level}: {p.problem}")));
    }

    [Fact]
    public void EveryHintIsAtLeastAsForgivingAsTheEasiestPath()
    {
        var hints = HintMeasure.Read(DraftPath());
        var tighter = new List<string>();
        foreach (var (level, solution) in solved.Value.levels.Where(l => l.solution is not null))
        {
            int n = level.layout.number;
            float easiest = solution!.figures.clearance;
            float hint = HintMeasure.Clearance(level, hints[n - 1]);
            if (hint < easiest - Forgiveness)
            {
                tighter.Add(float.IsFinite(hint)
                    ? $"level {n}: the hint keeps {hint:0.000}, the easiest path {easiest:0.000}"
                    : $"level {n}: its hint does not solve it");
            }
        }
        Assert.True(tighter.Count == 0,
            $"{tighter.Count} hints are tighter than the easiest path by more than {Forgiveness}:\n" + string.Join("\n", tighter));
    }

    [Fact]
    public void TheSolverReadsNoHint()
    {
        var packagedResources = new FolderResources();
        string packaged = packagedResources.LoadText("LevelData")!;
        var levels = JsonNode.Parse(packaged)!.AsArray();
        foreach (var level in levels)
        {
            // Hints that lead nowhere: every point moved to the far corner, reversed, or none at all.
            var hints = level!["hints"]?.AsArray();
            if (hints is not null)
            {
                level["hints"] = new JsonArray(hints.Reverse().Select(h => (JsonNode)new JsonObject { ["x"] = 4.4, ["y"] = 6.4 }).ToArray());
            }
        }
        var scrambled = LevelTable.Parse(levels.ToJsonString());
        var original = LevelTable.Parse(packaged);
        int[] sample = [1, original.Count / 2, original.Count];
        using var scene = new SolverScene(packagedResources, original);
        using var scrambledScene = new SolverScene(packagedResources, scrambled);
        foreach (int n in sample)
        {
            var a = PathSolver.Solve(scene.Geometry(original[n - 1]));
            var b = PathSolver.Solve(scrambledScene.Geometry(scrambled[n - 1]));
            Assert.NotNull(a);
            Assert.Equal(a.corners, b!.corners);
            Assert.Equal(a.figures, b.figures);
        }
    }

    /// <summary>
    /// The table grows harder as it goes, by the solver's score, under the level tool's own rules: no set's average
    /// falls more than a quarter of a point below the set before it, every set opens with its easiest level and ends
    /// with its hardest, and the last five sets average at least one and a half times the first five.
    /// </summary>
    [Fact]
    public void TheDifficultyRisesFromSetToSetAndWithinEverySet()
    {
        var scores = solved.Value.levels.Select(l => l.solution?.figures.score ?? float.NaN).ToList();
        Assert.DoesNotContain(float.NaN, scores);
        output.WriteLine(Pelko.LevelGen.DifficultyCurve.Summary(scores));
        var problems = Pelko.LevelGen.DifficultyCurve.Problems(scores);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheDifficultyTableHoldsEveryLevelOfThePackagedTable()
    {
        var table = LevelTable.Read();
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), "tools", "LevelGen", "Difficulty.tsv"));
        Assert.Equal(DifficultyTable.Header, lines[0]);
        var stale = table.Where(l => lines.Length <= l.number || lines[l.number].Split('\t') is not [var n, var print, ..]
                || n != l.number.ToString(System.Globalization.CultureInfo.InvariantCulture) || print != LayoutFingerprint.Of(l))
            .Select(l => l.number).ToList();
        Assert.True(stale.Count == 0 && lines.Length == table.Count + 1,
            $"tools/LevelGen/Difficulty.tsv does not match the level table ({lines.Length - 1} lines for {table.Count} levels; "
            + $"levels {string.Join(", ", stale.Take(20))} differ): "
            + "write it again with dotnet run --project tools/LevelSolver -- table");
    }

    /// <summary>Null when the path, drawn in the real scene, ends in a success with every star; else what went wrong.</summary>
    private static string? PlayedProblem(int level, Solution solution)
    {
        using var h = SceneHarness.Returning(level, DraftTable());
        h.RunFrames(2);
        int stars = h.controller.levels[level - 1].shapes!.Count(s => s.type == "Star");
        h.Draw(FingerStroke.step, solution.corners.ToArray());
        if (!h.engine.didTouchAll)
        {
            return "the drawn path left dots untouched";
        }
        h.RunUntil(() => h.engine.isGameOver, what: $"the end of the run on level {level}");
        var result = h.controller.levelResult;
        var at = h.engine.character.transform.position;
        return result.type == GameOverType.Success && result.stars == stars
            ? null
            : $"ended {result.type} at ({at.X:0.00}, {at.Y:0.00}) with {h.engine.collectedStars} of {stars} stars";
    }

    private static (List<(PlayedLevel, Solution?)>, TimeSpan) Solve()
    {
        var watch = Stopwatch.StartNew();
        var levels = new ConcurrentBag<(PlayedLevel, Solution?)>();
        SolvedLevels.ForEach(LevelTable.Read(DraftPath()), (level, solution) => levels.Add((level, solution)));
        return (levels.OrderBy(l => l.Item1.layout.number).ToList(), watch.Elapsed);
    }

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

    private static string? DraftPath() => Environment.GetEnvironmentVariable(DraftVariable) is { Length: > 0 } path ? path : null;

    private static string? DraftTable() => DraftPath() is string path ? File.ReadAllText(path) : null;
}
