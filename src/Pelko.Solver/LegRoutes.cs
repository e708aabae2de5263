using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// The legs between stops: routed on the grid above a threshold (remembered, since many orders share legs), and
/// pulled straight into few corners whose segments keep the threshold, less the grid's slack, exactly.
/// </summary>
internal sealed class LegRoutes(PlayedLevel level, ClearanceGrid grid, IReadOnlyList<Stop> stops)
{
    private readonly Dictionary<(Finish, int, int, float), List<Vector2>?> routes = new();

    /// <summary>The length of the order's grid route, or null when a leg cannot be routed.</summary>
    public float? Length(Finish finish, int[] middle, float threshold)
    {
        float length = 0f;
        foreach (var (from, to) in Legs(finish, middle))
        {
            if (Route(finish, from, to, threshold) is not List<Vector2> route)
            {
                return null;
            }
            length += PathLength.Of(route);
        }
        return length;
    }

    /// <summary>The corners of the order's path from dot 0 onto the final dot, or null when a leg cannot be routed.</summary>
    public List<Vector2>? Corners(Finish finish, int[] middle, float threshold)
    {
        var corners = new List<Vector2> { stops[0].point };
        foreach (var (from, to) in Legs(finish, middle))
        {
            if (Route(finish, from, to, threshold) is not List<Vector2> route)
            {
                return null;
            }
            bool isLast = to == finish.finalStop;
            var dot = stops[finish.finalStop].point;
            float floor = threshold - grid.slack;
            var start = stops[0].point;
            float startChord = Finish.StartChord(level.sizes);
            bool Fits(Vector2 a, Vector2 b)
            {
                // The first corner lies beyond the start chord, so the chord the drawing makes is this very segment.
                if (from == 0 && a == start && Vector2.Distance(b, start) < startChord && Vector2.Distance(route[^1], start) >= startChord)
                {
                    return false;
                }
                if (level.Clearance(a, b) < floor)
                {
                    return false;
                }
                // Before the last leg the path keeps out of the final dot's reach; on it, only the closing chord enters.
                float keepOut = isLast ? (b == dot ? 0f : level.sizes.dotReach) : finish.keepOut - grid.slack;
                return PlaneGeometry.DistanceToSegment(dot, a, b) >= keepOut;
            }
            corners.AddRange(Straightened(route, Fits).Skip(1));
        }
        return corners;
    }

    private IEnumerable<(int from, int to)> Legs(Finish finish, int[] middle)
    {
        int from = 0;
        foreach (int stop in middle.Append(finish.finalStop))
        {
            yield return (from, stop);
            from = stop;
        }
    }

    /// <summary>The leg's points: the start stop, the centres of the grid route, and the stop it ends on.</summary>
    private List<Vector2>? Route(Finish finish, int from, int to, float threshold)
    {
        var key = (finish, from, to, threshold);
        if (routes.TryGetValue(key, out var known))
        {
            return known;
        }
        bool isLast = to == finish.finalStop;
        var values = isLast ? finish.last : from == 0 ? finish.first : finish.before;
        var target = stops[to].point;
        int goal = grid.IndexOf(target);
        Func<int, bool> isGoal = isLast ? i => finish.area[i] : i => i == goal;
        int start = grid.IndexOf(stops[from].point);
        var cells = GridRoute.Shortest(grid, values, threshold, start, isGoal, target, isLast ? level.sizes.dotReach : 0f);
        List<Vector2>? route = null;
        if (cells is not null)
        {
            // The last leg ends at the last cell before the final dot's reach, then straight onto the dot: the drawing
            // closes the path from wherever the finger enters the reach, on that same line.
            route = [stops[from].point, .. cells.Skip(1).SkipLast(1).Select(c => grid.Centre(c)), target];
        }
        routes[key] = route;
        return route;
    }

    /// <summary>Greedy string pulling: from each corner, the farthest point of the route still reached in a straight line.</summary>
    private static List<Vector2> Straightened(List<Vector2> route, Func<Vector2, Vector2, bool> fits)
    {
        var corners = new List<Vector2> { route[0] };
        int at = 0;
        while (at < route.Count - 1)
        {
            int next = at + 1;
            for (int j = at + 2; j < route.Count; j++)
            {
                if (fits(route[at], route[j]))
                {
                    next = j;
                }
                else if (j > next + 12)
                {
                    break;
                }
            }
            corners.Add(route[next]);
            at = next;
        }
        return corners;
    }
}
