using System.Globalization;
using Pelko.LevelGen;

// Builds the game's level table from the patterns in LevelBook, checks every level, and writes
// src/Pelko.Game/Resources/LevelData.json; see README.md.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var command = args.Length > 0 ? args[0] : "write";
if (command is not ("write" or "check") || args.Length > 2 || (command == "check" && args.Length > 1))
{
    Console.Error.WriteLine("usage: LevelGen [write [FILE] | check]");
    return 1;
}

var (designs, curveProblems) = Measured(LevelBook.All());
int faulty = curveProblems;
for (int n = 1; n <= designs.Count; n++)
{
    var design = designs[n - 1];
    var problems = DesignCheck.Problems(design);
    Console.WriteLine(LevelReport.Line(n, design));
    foreach (var problem in problems)
    {
        Console.WriteLine($"      ! {problem}");
    }
    faulty += problems.Count > 0 ? 1 : 0;
}
Console.WriteLine(LevelReport.Summary(designs));
var (close, closest, closestCompared) = LayoutDistance.Survey(designs.Select(d => (IReadOnlyList<LayoutDistance.Part>)d.Layout()).ToList(), LayoutDistance.Threshold);
var twins = close.Where(c => c.second >= LayoutDistance.FirstCompared).ToList();
Console.WriteLine(LevelReport.Variety(close, closest, closestCompared));
foreach (var (first, second, distance) in twins)
{
    Console.WriteLine($"      ! levels {first} and {second} share a layout ({distance:0.00} apart, at least {LayoutDistance.Threshold:0.00} wanted)");
}
faulty += twins.Count;
if (faulty > 0)
{
    Console.Error.WriteLine($"{faulty} level(s) break the rules; nothing written");
    return 1;
}
if (command == "write")
{
    // A file given writes a draft for the solvability test (PELKO_LEVELS) and leaves the packaged table alone.
    var path = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(RepositoryRoot(), "src", "Pelko.Game", "Resources", "LevelData.json");
    File.WriteAllText(path, LevelWriter.Write(designs));
    Console.WriteLine($"wrote {designs.Count} levels to {path}");
}
return 0;

// With the solver's figures beside the tool: each hint drawn along the easiest path where that keeps the rules, and
// the levels put in the order of their difficulty. Levels the solver has not measured yet keep the book's order.
static (List<Design> designs, int curveProblems) Measured(List<Design> designs)
{
    var measured = MeasuredLevels.Read(Path.Combine(RepositoryRoot(), "tools", "LevelGen", MeasuredLevels.FileName));
    var found = MeasuredLevels.Fingerprints(LevelWriter.Write(designs))
        .Select(print => measured.GetValueOrDefault(print)).ToList();
    int along = 0;
    for (int i = 0; i < designs.Count; i++)
    {
        if (found[i] is { corners.Count: >= 2 } m && designs[i].WithHintAlong(m.corners) is var solved && DesignCheck.Problems(solved).Count == 0)
        {
            designs[i].hintRoute = solved.hintRoute;
            along++;
        }
    }
    int unmeasured = found.Count(m => m is null);
    Console.WriteLine($"{along} of {designs.Count} hints run along the solver's easiest path, the others along the designer's route");
    if (unmeasured > 0)
    {
        Console.WriteLine($"{unmeasured} level(s) not measured: the book's order is kept. Write, run the solver's table "
            + "command (dotnet run --project tools/LevelSolver -c Release -- table), and write again.");
        return (designs, 0);
    }
    var scoreOf = designs.Zip(found).ToDictionary(p => p.First, p => p.Second!.score);
    var ordered = LevelOrder.Arrange(designs, designs.Select(d => scoreOf[d]).ToList());
    var scores = ordered.Select(d => scoreOf[d]).ToList();
    Console.WriteLine(DifficultyCurve.Summary(scores));
    var problems = DifficultyCurve.Problems(scores);
    foreach (var problem in problems)
    {
        Console.WriteLine($"      ! {problem}");
    }
    return (ordered, problems.Count);
}

// The tool runs from any folder inside the repository; it writes next to the game's other resources.
static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pelko.slnx")))
        {
            return dir.FullName;
        }
    }
    throw new InvalidOperationException("run LevelGen from inside the Pelko repository (no Pelko.slnx found above the current folder)");
}
