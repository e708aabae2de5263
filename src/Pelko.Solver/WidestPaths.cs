namespace Pelko.Solver;

/// <summary>
/// The bottleneck between every two stops on a grid of values: the largest v such that some 8-connected chain of
/// cells, all worth at least v, joins them. Cells are taken from the best down and joined to their taken
/// neighbours; two stops are joined at the value of the cell that first connects them. A goal may be an area
/// (every cell of it belongs to the stop) rather than one cell.
/// </summary>
internal static class WidestPaths
{
    /// <summary>
    /// <paramref name="values"/> are the grid's own, except at the <paramref name="changed"/> cells: the grid's sorted
    /// order serves for the rest, merged with those cells sorted apart.
    /// </summary>
    public static float[,] Between(
        ClearanceGrid grid, float[] values, IReadOnlyCollection<int> changed, IReadOnlyList<bool[]?> areas, IReadOnlyList<int> cells)
    {
        int width = grid.width;
        int stops = cells.Count;
        int n = values.Length;
        // Stop s is the extra node n + s, so that a stop given as an area is one node.
        var parent = new int[n + stops];
        for (int i = 0; i < parent.Length; i++)
        {
            parent[i] = i;
        }
        var members = new List<int>?[n + stops];
        for (int s = 0; s < stops; s++)
        {
            members[n + s] = [s];
        }
        var result = new float[stops, stops];
        for (int a = 0; a < stops; a++)
        {
            for (int b = 0; b < stops; b++)
            {
                result[a, b] = a == b ? float.PositiveInfinity : float.NegativeInfinity;
            }
        }
        var stopOfCell = new Dictionary<int, List<int>>();
        for (int s = 0; s < stops; s++)
        {
            if (areas[s] is null)
            {
                (stopOfCell.TryGetValue(cells[s], out var list) ? list : stopOfCell[cells[s]] = []).Add(s);
            }
        }

        var isChanged = new bool[n];
        foreach (int i in changed)
        {
            isChanged[i] = true;
        }
        var main = grid.roomiestFirst;
        var apart = ClearanceGrid.Sorted(values, changed);
        var taken = new bool[n];
        int pending = stops * (stops - 1) / 2;

        int Find(int i)
        {
            while (parent[i] != i)
            {
                parent[i] = parent[parent[i]];
                i = parent[i];
            }
            return i;
        }

        void Union(int a, int b, float value)
        {
            int ra = Find(a);
            int rb = Find(b);
            if (ra == rb)
            {
                return;
            }
            var ma = members[ra];
            var mb = members[rb];
            if (ma is not null && mb is not null)
            {
                foreach (int s in ma)
                {
                    foreach (int t in mb)
                    {
                        if (result[s, t] == float.NegativeInfinity)
                        {
                            result[s, t] = result[t, s] = value;
                            pending--;
                        }
                    }
                }
            }
            parent[rb] = ra;
            if (mb is not null)
            {
                if (ma is null)
                {
                    members[ra] = mb;
                }
                else
                {
                    ma.AddRange(mb);
                }
            }
        }

        int mainAt = 0;
        int apartAt = 0;
        while (pending > 0)
        {
            while (mainAt < main.Length && isChanged[main[mainAt]])
            {
                mainAt++;
            }
            bool fromMain = mainAt < main.Length && (apartAt >= apart.Length || values[main[mainAt]] >= values[apart[apartAt]]);
            if (!fromMain && apartAt >= apart.Length)
            {
                break;
            }
            int i = fromMain ? main[mainAt++] : apart[apartAt++];
            float value = values[i];
            taken[i] = true;
            if (stopOfCell.TryGetValue(i, out var here))
            {
                foreach (int s in here)
                {
                    Union(n + s, i, value);
                }
            }
            for (int s = 0; s < stops; s++)
            {
                if (areas[s] is bool[] area && area[i])
                {
                    Union(n + s, i, value);
                }
            }
            int x = i % width;
            int y = i / width;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx;
                    int ny = y + dy;
                    int j = ny * width + nx;
                    if ((dx != 0 || dy != 0) && nx >= 0 && nx < width && ny >= 0 && j < n && taken[j])
                    {
                        Union(i, j, value);
                    }
                }
            }
        }
        return result;
    }
}
