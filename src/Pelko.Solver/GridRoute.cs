using System.Numerics;

namespace Pelko.Solver;

/// <summary>The shortest 8-connected chain of grid cells, all worth at least a threshold, from a cell to a goal area.</summary>
internal static class GridRoute
{
    private static readonly float diagonal = MathF.Sqrt(2f);

    /// <summary>The cells from <paramref name="start"/> to the first goal cell reached, or null when none can be.</summary>
    public static List<int>? Shortest(
        ClearanceGrid grid, float[] values, float threshold, int start, Func<int, bool> isGoal, Vector2 towards, float goalRadius)
    {
        int n = values.Length;
        int width = grid.width;
        var cost = new float[n];
        Array.Fill(cost, float.PositiveInfinity);
        var from = new int[n];
        var done = new bool[n];
        var open = new PriorityQueue<int, float>();
        cost[start] = 0f;
        from[start] = -1;
        open.Enqueue(start, Estimate(grid, start, towards, goalRadius));
        while (open.TryDequeue(out int i, out _))
        {
            if (done[i])
            {
                continue;
            }
            done[i] = true;
            if (isGoal(i))
            {
                var cells = new List<int>();
                for (int c = i; c >= 0; c = from[c])
                {
                    cells.Add(c);
                }
                cells.Reverse();
                return cells;
            }
            int x = i % width;
            int y = i / width;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx;
                    int ny = y + dy;
                    if ((dx == 0 && dy == 0) || nx < 0 || nx >= width || ny < 0 || ny >= grid.height)
                    {
                        continue;
                    }
                    int j = ny * width + nx;
                    if (done[j] || values[j] < threshold)
                    {
                        continue;
                    }
                    float step = (dx != 0 && dy != 0 ? diagonal : 1f) * grid.cell;
                    float next = cost[i] + step;
                    if (next < cost[j])
                    {
                        cost[j] = next;
                        from[j] = i;
                        open.Enqueue(j, next + Estimate(grid, j, towards, goalRadius));
                    }
                }
            }
        }
        return null;
    }

    // A lower bound of what is left: never more than the straight way to the edge of the goal.
    private static float Estimate(ClearanceGrid grid, int i, Vector2 towards, float goalRadius) =>
        MathF.Max(0f, Vector2.Distance(grid.Centre(i), towards) - goalRadius) * 0.999f;
}
