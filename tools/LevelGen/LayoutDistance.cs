using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>
/// How far apart two levels' layouts are, whatever their position and the order of their parts, a mirror image
/// counting as the same layout. Both layouts are moved so that their parts' centres average at the origin; then
/// the dots, the stars and the shapes of one are matched with those of the other at the least total cost, for the
/// second layout as it is and in each of its three mirror images, and the cheapest of the four is taken. A part
/// matched costs the distance between the two (for shapes also how far their outlines differ, and a fixed price
/// when their types do); a part left without a partner costs <see cref="Unmatched"/>. The distance is the total
/// cost per part of the larger layout: 0 for the same layout, about 1 where every part has moved by a unit.
/// The level tool checks its table with this, and the game's tests compile this file in to check the packaged table.
/// </summary>
internal static class LayoutDistance
{
    /// <summary>Layouts closer than this share a layout for the player (a mirror image with a shape changed, say).</summary>
    public const float Threshold = 0.2f;
    /// <summary>The first level whose pairs must keep apart: every level.</summary>
    public const int FirstCompared = 1;
    public const float Unmatched = 1.5f;
    public const float OtherType = 0.5f;

    /// <summary>One part of a layout: "dot", "star" or a shape type, with its outline (one point, the centre, for a dot, a star or a circle).</summary>
    public sealed record Part(string kind, Vector2[] points, float radius = 0f)
    {
        public Vector2 centre => points.Length == 1 ? points[0] : points.Aggregate(Vector2.Add) / points.Length;
        public bool isShape => kind is not ("dot" or "star");
    }

    public static float Between(IReadOnlyList<Part> a, IReadOnlyList<Part> b)
    {
        var first = Centred(a);
        var second = Centred(b);
        float best = float.MaxValue;
        foreach (var mirror in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(-1, -1) })
        {
            var image = second.Select(p => p with { points = p.points.Select(q => q * mirror).ToArray() }).ToList();
            float cost = 0f;
            foreach (var group in new Func<Part, bool>[] { p => p.kind == "dot", p => p.kind == "star", p => p.isShape })
            {
                cost += Matching(first.Where(group).ToList(), image.Where(group).ToList());
            }
            best = MathF.Min(best, cost);
        }
        return best / Math.Max(1, Math.Max(a.Count, b.Count));
    }

    /// <summary>
    /// A cheap floor under <see cref="Between"/>: parts that cannot all find partners of their group cost at least
    /// <see cref="Unmatched"/> each.
    /// </summary>
    public static float AtLeast(IReadOnlyList<Part> a, IReadOnlyList<Part> b)
    {
        int Count(IReadOnlyList<Part> l, Func<Part, bool> f) => l.Count(f);
        int missing = Math.Abs(Count(a, p => p.kind == "dot") - Count(b, p => p.kind == "dot"))
            + Math.Abs(Count(a, p => p.kind == "star") - Count(b, p => p.kind == "star"))
            + Math.Abs(Count(a, p => p.isShape) - Count(b, p => p.isShape));
        return missing * Unmatched / Math.Max(1, Math.Max(a.Count, b.Count));
    }

    /// <summary>
    /// Every pair of layouts (numbered from 1) closer than <paramref name="within"/>, closest first; the closest pair of
    /// all; and the closest pair with a level from <see cref="FirstCompared"/> on.
    /// </summary>
    public static (List<(int first, int second, float distance)> close, (int first, int second, float distance) closest,
        (int first, int second, float distance) closestCompared) Survey(IReadOnlyList<IReadOnlyList<Part>> layouts, float within)
    {
        var close = new List<(int, int, float)>();
        var closest = (0, 0, float.MaxValue);
        var closestCompared = (0, 0, float.MaxValue);
        for (int i = 0; i < layouts.Count; i++)
        {
            for (int j = i + 1; j < layouts.Count; j++)
            {
                bool compared = j + 1 >= FirstCompared;
                float floor = AtLeast(layouts[i], layouts[j]);
                if (floor >= within && floor >= closest.Item3 && (!compared || floor >= closestCompared.Item3))
                {
                    continue;
                }
                float d = Between(layouts[i], layouts[j]);
                if (d < within)
                {
                    close.Add((i + 1, j + 1, d));
                }
                if (d < closest.Item3)
                {
                    closest = (i + 1, j + 1, d);
                }
                if (compared && d < closestCompared.Item3)
                {
                    closestCompared = (i + 1, j + 1, d);
                }
            }
        }
        return (close.OrderBy(c => c.Item3).ToList(), closest, closestCompared);
    }

    private static List<Part> Centred(IReadOnlyList<Part> parts)
    {
        var middle = parts.Count == 0 ? Vector2.Zero : parts.Select(p => p.centre).Aggregate(Vector2.Add) / parts.Count;
        return parts.Select(p => p with { points = p.points.Select(q => q - middle).ToArray() }).ToList();
    }

    private static float Cost(Part a, Part b)
    {
        float cost = Vector2.Distance(a.centre, b.centre);
        if (a.isShape)
        {
            cost += Outline(a, b) + (a.kind == b.kind ? 0f : OtherType);
        }
        return MathF.Min(cost, 2f * Unmatched);
    }

    /// <summary>How far the outlines differ about their centres: corner by corner for the same number of corners, else by size.</summary>
    private static float Outline(Part a, Part b)
    {
        var p = a.points.Select(q => q - a.centre).ToArray();
        var q = b.points.Select(r => r - b.centre).ToArray();
        if (p.Length != q.Length || p.Length == 1)
        {
            static float Size(Part part, Vector2[] corners) => part.radius > 0f ? part.radius : corners.Average(c => c.Length());
            return MathF.Abs(Size(a, p) - Size(b, q));
        }
        float best = float.MaxValue;
        int n = p.Length;
        foreach (int direction in new[] { 1, -1 })
        {
            for (int shift = 0; shift < n; shift++)
            {
                float sum = 0f;
                for (int i = 0; i < n; i++)
                {
                    sum += Vector2.Distance(p[i], q[((shift + direction * i) % n + n) % n]);
                }
                best = MathF.Min(best, sum / n);
            }
        }
        return best;
    }

    /// <summary>The least total cost of pairing the parts of two groups, each part paired once or left unmatched.</summary>
    private static float Matching(List<Part> a, List<Part> b)
    {
        int n = Math.Max(a.Count, b.Count);
        if (n == 0)
        {
            return 0f;
        }
        // A square table: a part facing a missing one costs Unmatched; two real parts never cost more than both left alone.
        var cost = new float[n, n];
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                cost[i, j] = i < a.Count && j < b.Count ? Cost(a[i], b[j]) : Unmatched;
            }
        }
        return Assignment(cost, n);
    }

    /// <summary>The least total of a square cost table taking one entry in every row and column (the Hungarian method).</summary>
    private static float Assignment(float[,] cost, int n)
    {
        var u = new double[n + 1];
        var v = new double[n + 1];
        var match = new int[n + 1];
        var way = new int[n + 1];
        for (int i = 1; i <= n; i++)
        {
            match[0] = i;
            int j0 = 0;
            var min = Enumerable.Repeat(double.MaxValue, n + 1).ToArray();
            var used = new bool[n + 1];
            do
            {
                used[j0] = true;
                int i0 = match[j0];
                int j1 = 0;
                double delta = double.MaxValue;
                for (int j = 1; j <= n; j++)
                {
                    if (!used[j])
                    {
                        double current = cost[i0 - 1, j - 1] - u[i0] - v[j];
                        if (current < min[j])
                        {
                            min[j] = current;
                            way[j] = j0;
                        }
                        if (min[j] < delta)
                        {
                            delta = min[j];
                            j1 = j;
                        }
                    }
                }
                for (int j = 0; j <= n; j++)
                {
                    if (used[j])
                    {
                        u[match[j]] += delta;
                        v[j] -= delta;
                    }
                    else
                    {
                        min[j] -= delta;
                    }
                }
                j0 = j1;
            }
            while (match[j0] != 0);
            do
            {
                int j1 = way[j0];
                match[j0] = match[j1];
                j0 = j1;
            }
            while (j0 != 0);
        }
        double total = 0;
        for (int j = 1; j <= n; j++)
        {
            total += cost[match[j] - 1, j - 1];
        }
        return (float)total;
    }
}
