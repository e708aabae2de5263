namespace Pelko.LevelSolver;

/// <summary>Solves a table side by side: one solver scene per worker, each taking every n-th level.</summary>
public static class SolvedLevels
{
    public static int Workers => Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    public static void ForEach(IReadOnlyList<LevelLayout> table, Action<PlayedLevel, Solution?> done)
    {
        int workers = Math.Min(Workers, table.Count);
        // One packaged folder for every worker: its pictures are read once.
        var resources = new FolderResources();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            using var scene = new SolverScene(resources, table);
            for (int i = worker; i < table.Count; i += workers)
            {
                var level = scene.Geometry(table[i]);
                done(level, PathSolver.Solve(level));
            }
        });
    }
}
