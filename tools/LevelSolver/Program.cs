/*
 * Solves a whole level table in parallel, prints a line per level with a summary by set, and in
 * table mode writes the difficulty table and the curve picture. The callbacks of
 * SolvedLevels.ForEach fill two concurrent bags, which are sorted before anything is printed or
 * written. The exit code is 0 when every level is solved, 1 when some level has no path and 2 for
 * a wrong command line.
 */
using System.Diagnostics;
using System.Globalization;
using Pelko.LevelSolver;

// Solves every level of the level table without its hints and writes the difficulty figures; see README.md.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The default above covers the worker threads, this the printing one, so figures keep a decimal
// point in any locale.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length is < 1 or > 2 || args[0] is not ("table" or "check"))
{
    Console.Error.WriteLine("usage: LevelSolver table|check [LEVELS.json]");
    return 2;
}
string? draft = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
var table = LevelTable.Read(draft);
var hints = HintMeasure.Read(draft);
// Workers add to these at the same time and in no fixed order.
var figures = new System.Collections.Concurrent.ConcurrentBag<LevelFigures>();
var unsolved = new System.Collections.Concurrent.ConcurrentBag<int>();
var watch = Stopwatch.StartNew();
SolvedLevels.ForEach(table, (level, solution) =>
{
    int n = level.layout.number;
    if (solution is null)
    {
        unsolved.Add(n);
        return;
    }
    // Level numbers start at 1, the hints at index 0.
    figures.Add(new LevelFigures(n, LayoutFingerprint.Of(level.layout), solution.figures, HintMeasure.Clearance(level, hints[n - 1]), solution.corners));
});
var sorted = figures.OrderBy(f => f.number).ToList();
Console.WriteLine(" level clearance  path turns length forced orders score  hint  hint-easiest");
foreach (var l in sorted)
{
    var f = l.figures;
    // The second number is the hint's clearance less the easiest path's: 0.200 against 0.250
    // prints -0.050. A clearance that is not finite prints as none.
    string hint = float.IsFinite(l.hintClearance) ? $"{l.hintClearance,5:0.000}  {l.hintClearance - f.clearance,6:+0.000;-0.000}" : " none";
    // Differences within the solver's resolution are not flagged.
    string flag = l.hintClearance < f.clearance - PathSolver.Resolution ? "  hint tighter than the easiest path" : "";
    Console.WriteLine($"{l.number,6} {f.clearance,9:0.000} {f.pathClearance,5:0.000} {f.turns,5} {f.length,6:0.0} {f.forced,6}"
        + $" {f.orders,6} {f.score,5:0.0} {hint}{flag}");
}
Console.WriteLine();
Console.Write(SetSummary.Of(sorted));
Console.WriteLine($"{sorted.Count} of {table.Count} levels solved in {watch.Elapsed.TotalSeconds:0.0} s");
foreach (int n in unsolved.Order())
{
    Console.WriteLine($"level {n}: no path found");
}
// One unsolved level keeps both files as they were, so they never hold a partial table; check mode
// only prints.
if (args[0] == "table" && unsolved.IsEmpty)
{
    string root = RepositoryRoot();
    string tsv = Path.Combine(root, "tools", "LevelGen", "Difficulty.tsv");
    string png = Path.Combine(root, "docs", "difficulty-curve.png");
    File.WriteAllText(tsv, DifficultyTable.Write(sorted));
    CurvePlot.Write(sorted, png);
    Console.WriteLine($"wrote {tsv} and {png}");
}
return unsolved.IsEmpty ? 0 : 1;

// The tool runs from any folder inside the repository; it writes beside the level tool and into docs/.
static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pelko.slnx")))
        {
            return dir.FullName;
        }
    }
    throw new InvalidOperationException("run LevelSolver from inside the Pelko repository (no Pelko.slnx found above the current folder)");
}
