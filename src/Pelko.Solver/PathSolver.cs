using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// Finds the easiest path through a level: the one whose tightest point leaves the character the most room, and
/// the shortest of those. The clearance grid gives, for every choice of final dot, the bottleneck between every two
/// stops (dots and stars); every order of the stops is scored by its tightest leg; the best orders are ranked by the
/// length of their grid routes; the winner's legs are routed on the grid, kept above its bottleneck, and pulled
/// straight to few corners. The stroke is then drawn by the drawing's rules and the run path checked for every
/// timing of the contacts.
/// </summary>
public static class PathSolver
{
    /// <summary>The grid's cell, in level units.</summary>
    public const float Cell = 0.025f;

    /// <summary>
    /// How far the solver's clearance may fall short of the true best: the grid's slack, and as much again for the
    /// straightened corners and the drawn stroke.
    /// </summary>
    public const float Resolution = 0.03f;

    /// <summary>The least clearance an order needs to count as a way through the level.</summary>
    public const float LeastPlayable = 0.02f;

    // Orders about as good as the best, ranked by straight-line length, of which this many are routed to compare.
    private const int RoutedOrders = 24;

    public static Solution? Solve(PlayedLevel level) => Solve(level, out _);

    /// <summary>
    /// The easiest path, or null; <paramref name="clearance"/> is the best order's tightest leg either way, so a caller
    /// can tell a level with no room anywhere (below <see cref="LeastPlayable"/>) from one whose ways could not be drawn.
    /// </summary>
    public static Solution? Solve(PlayedLevel level, out float clearance)
    {
        clearance = float.NegativeInfinity;
        if (DotOverStart(level) is not null)
        {
            return null;
        }
        var grid = new ClearanceGrid(level, Cell);
        var stops = level.dots.Select((p, i) => new Stop(p, true, i))
            .Concat(level.stars.Select((p, i) => new Stop(p, false, i))).ToArray();
        // Each choice of final dot sweeps the whole grid, apart from the others: side by side, a level of six dots
        // takes about the time of one.
        var finishes = new Finish[level.dots.Count - 1];
        Parallel.For(0, finishes.Length, f => finishes[f] = new Finish(level, grid, stops, f + 1));
        var orders = new List<(Finish finish, int[] middle, float value)>();
        foreach (var finish in finishes)
        {
            var middle = Enumerable.Range(1, stops.Length - 1).Where(s => s != finish.finalStop).ToArray();
            foreach (var order in Permutations(middle))
            {
                orders.Add((finish, order, finish.Value(order)));
            }
        }
        float best = orders.Max(o => o.value);
        clearance = best;
        if (best < LeastPlayable)
        {
            return null;
        }
        var playable = orders.Where(o => o.value >= LeastPlayable).ToList();
        int forced = Forced(playable.Select(o => o.middle.Append(o.finish.finalStop).ToArray()).ToList());

        var routes = new LegRoutes(level, grid, stops);
        float threshold = best - Cell;
        var ranked = orders.Where(o => o.value >= threshold)
            .OrderBy(o => StraightLength(stops, o.middle, o.finish.finalStop))
            .Take(RoutedOrders)
            .Select(o => (o.finish, o.middle, o.value, length: routes.Length(o.finish, o.middle, threshold)))
            .Where(o => o.length is not null)
            .OrderBy(o => o.length)
            .ToList();
        foreach (var candidate in ranked)
        {
            var corners = routes.Corners(candidate.finish, candidate.middle, MathF.Min(candidate.value, best));
            if (corners is null)
            {
                continue;
            }
            var check = RunCheck.Of(level, corners);
            if (check.isGood)
            {
                var order = candidate.middle.Append(candidate.finish.finalStop).Prepend(0).Select(s => stops[s]).ToArray();
                var figures = new DifficultyFigures(best, check.clearance,
                    Turns.Count(corners, 2f * level.sizes.characterRadius), PathLength.Of(check.path), forced, playable.Count);
                return new Solution(level.layout, corners, order, check.path, figures);
            }
        }
        return null;
    }

    /// <summary>
    /// A dot whose catch area covers the middle of dot 0, or null. Drawing starts on a press in the middle of dot 0,
    /// and a press finds the dot made last of those under it: over such a dot, no drawing starts.
    /// </summary>
    public static int? DotOverStart(PlayedLevel level)
    {
        for (int i = 1; i < level.dots.Count; i++)
        {
            if (Vector2.Distance(level.dots[i], level.dots[0]) < level.sizes.restDotRadius)
            {
                return i;
            }
        }
        return null;
    }

    /// <summary>How many places of the order hold the same stop in every order given.</summary>
    private static int Forced(List<int[]> orders)
    {
        int forced = 0;
        for (int place = 0; place < orders[0].Length; place++)
        {
            int stop = orders[0][place];
            forced += orders.All(o => o[place] == stop) ? 1 : 0;
        }
        return forced;
    }

    private static float StraightLength(Stop[] stops, int[] middle, int finalStop)
    {
        float length = 0f;
        var from = stops[0].point;
        foreach (int s in middle.Append(finalStop))
        {
            length += Vector2.Distance(from, stops[s].point);
            from = stops[s].point;
        }
        return length;
    }

    private static IEnumerable<int[]> Permutations(int[] items)
    {
        if (items.Length <= 1)
        {
            yield return items.ToArray();
            yield break;
        }
        for (int i = 0; i < items.Length; i++)
        {
            var rest = items.Where((_, k) => k != i).ToArray();
            foreach (var tail in Permutations(rest))
            {
                yield return tail.Prepend(items[i]).ToArray();
            }
        }
    }
}
