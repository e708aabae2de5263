using System.Globalization;
using Pelko.LevelSolver;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var table = LevelTable.Read(args.Length > 1 ? args[1] : null);
using var scene = new SolverScene(table);
var watch = System.Diagnostics.Stopwatch.StartNew();
foreach (var layout in table)
{
    var level = scene.Geometry(layout);
    var solution = PathSolver.Solve(level);
    if (solution is null)
    {
        Console.WriteLine($"{layout.number,4} UNSOLVED");
        continue;
    }
    var f = solution.figures;
    if (Environment.GetEnvironmentVariable("SOLVER_DEBUG") is not null && f.pathClearance < f.clearance - 0.05f)
    {
        Console.WriteLine($"  {layout.number} corners {string.Join(" ", solution.corners.Select(c => $"({c.X:0.00},{c.Y:0.00})"))}");
        var frames = FingerStroke.Frames(solution.corners);
        for (int a = 0; a <= 2; a++)
        {
            for (int b = 0; b <= 2; b++)
            {
                var path = DrawnPath.Make(frames, level.dots, level.sizes, a, b).points;
                int worst = Enumerable.Range(1, path.Count - 1).MinBy(i => level.Clearance(path[i - 1], path[i]));
                Console.WriteLine($"     lag {a}{b} worst at {worst}/{path.Count}: {path[worst - 1]} -> {path[worst]} {level.Clearance(path[worst - 1], path[worst]):0.000}");
            }
        }
    }
    Console.WriteLine($"{layout.number,4} clear {f.clearance:0.000} path {f.pathClearance:0.000} turns {f.turns,2} length {f.length,5:0.0} forced {f.forced} orders {f.orders,5}  {string.Join(" ", solution.order)}");
}
Console.WriteLine($"{watch.Elapsed.TotalSeconds:0.0} s");
return 0;
