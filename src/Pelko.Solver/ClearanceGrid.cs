using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// The character's clearance (its edge's distance to the nearest shape or wall) at the centres of a fine square grid
/// over the walled area, each value exact at its centre. Clearance changes by at most the distance moved, so a path
/// through neighbouring cells keeps within <see cref="slack"/> of the values it passes.
/// </summary>
internal sealed class ClearanceGrid
{
    public ClearanceGrid(PlayedLevel level, float cell)
    {
        this.cell = cell;
        origin = level.sizes.areaMin;
        var span = level.sizes.areaMax - origin;
        width = (int)MathF.Floor(span.X / cell);
        height = (int)MathF.Floor(span.Y / cell);
        values = new float[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                values[y * width + x] = level.Clearance(Centre(x, y));
            }
        }
        // Made once, before the sweeps for the final dots share it side by side.
        roomiestFirst = Sorted(values, Enumerable.Range(0, values.Length));
    }

    /// <summary>The cells of positive clearance, the roomiest first: the order in which bottlenecks are found.</summary>
    public int[] roomiestFirst { get; }

    public float cell { get; }
    public Vector2 origin { get; }
    public int width { get; }
    public int height { get; }
    public float[] values { get; }

    /// <summary>Half a diagonal: how far a straight step between neighbouring centres may dip below both.</summary>
    public float slack => cell * 0.7072f;

    /// <summary>The cells given whose value is positive, the largest value first.</summary>
    public static int[] Sorted(float[] values, IEnumerable<int> cells)
    {
        var positive = cells.Where(i => values[i] > 0f).ToArray();
        var keys = positive.Select(i => -values[i]).ToArray();
        Array.Sort(keys, positive);
        return positive;
    }

    public Vector2 Centre(int x, int y) => origin + new Vector2((x + 0.5f) * cell, (y + 0.5f) * cell);

    public Vector2 Centre(int index) => Centre(index % width, index / width);

    /// <summary>The cell whose centre is nearest to <paramref name="p"/>, clamped into the grid.</summary>
    public int IndexOf(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - origin.X) / cell), 0, width - 1);
        int y = Math.Clamp((int)MathF.Floor((p.Y - origin.Y) / cell), 0, height - 1);
        return y * width + x;
    }

    /// <summary>The cells within <paramref name="radius"/> of <paramref name="p"/>.</summary>
    public IEnumerable<int> Disc(Vector2 p, float radius)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((p.X - radius - origin.X) / cell));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling((p.X + radius - origin.X) / cell));
        int y0 = Math.Max(0, (int)MathF.Floor((p.Y - radius - origin.Y) / cell));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling((p.Y + radius - origin.Y) / cell));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (Vector2.Distance(Centre(x, y), p) <= radius)
                {
                    yield return y * width + x;
                }
            }
        }
    }
}
