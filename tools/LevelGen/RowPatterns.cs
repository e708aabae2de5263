using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns of rows of shapes: a slalom between them, and jaws of teeth from the top and bottom.</summary>
internal static class RowPatterns
{
    /// <summary>
    /// A row of obstacles along the middle line, and the route weaving over and under them in turn between a dot
    /// at each end; a star waits above or below each obstacle given in <paramref name="starred"/>. With
    /// <paramref name="guards"/>, a second obstacle stands on the far side of every star so that the weave is tight.
    /// </summary>
    public static Design Slalom(ShapeKind kind, float scale, float rotation, float[] xs, float swing, int[] starred, bool startHigh = true,
        ShapeKind? guards = null, float guardScale = 0.8f, bool middleDots = false)
    {
        var design = new Design("slalom");
        float y = Design.MiddleY;
        design.Start(-3.4f, y);
        float side = startHigh ? 1f : -1f;
        for (int k = 0; k < xs.Length; k++)
        {
            var obstacle = new Obstacle(kind, new Vector2(xs[k], y), rotation, scale);
            design.obstacles.Add(obstacle);
            var (min, max) = obstacle.Bounds();
            // Flat over the obstacle, then steeply down (or up) through the gap to the next one.
            float half = (max.X - min.X) / 2f + 0.1f;
            var over = new Vector2(xs[k], y + side * swing);
            design.Via(over - new Vector2(half, 0), over, over + new Vector2(half, 0));
            if (starred.Contains(k))
            {
                design.Star(over);
            }
            if (guards is { } guardKind)
            {
                design.Shape(guardKind, xs[k], y + side * (swing + 0.6f + guardScale * 0.5f), guardKind switch
                {
                    Square => 45f,
                    // Pointing back at the row.
                    EquTriangle => side > 0 ? 180f : 0f,
                    _ => 0f,
                }, guardScale);
            }
            if (middleDots && k + 1 < xs.Length)
            {
                design.ToDot((xs[k] + xs[k + 1]) / 2f, y);
            }
            side = -side;
        }
        design.ToDot(3.4f, y);
        return design;
    }

    /// <summary>
    /// Jaws: big triangles hang from the top edge and stand on the bottom edge, staggered. The route zigzags through
    /// the valleys between them from a dot at the left to one at the right (outside the jaws, or in the outermost
    /// valleys); stars sit in the valleys.
    /// </summary>
    public static Design Teeth(int topCount, float scale, float spacing, float reach, int[] starredValleys, bool middleDot = false,
        bool outerDots = true)
    {
        var design = new Design("teeth");
        var tops = Enumerable.Range(0, topCount).Select(k => (k - (topCount - 1) / 2f) * spacing).ToArray();
        var bottoms = Enumerable.Range(0, topCount - 1).Select(k => tops[k] + spacing / 2f).ToArray();
        foreach (float x in tops)
        {
            design.Shape(EquTriangle, x, Design.EdgeTop - 0.25f * scale, 180, scale);
        }
        foreach (float x in bottoms)
        {
            design.Shape(EquTriangle, x, Design.EdgeBottom + 0.25f * scale, 0, scale);
        }
        // Valleys in order from the left: under each hanging tooth, over each standing one.
        var valleys = new List<Vector2>();
        for (int k = 0; k < topCount; k++)
        {
            valleys.Add(new Vector2(tops[k], Design.EdgeBottom + reach));
            if (k < bottoms.Length)
            {
                valleys.Add(new Vector2(bottoms[k], Design.EdgeTop - reach));
            }
        }
        if (outerDots)
        {
            design.Start(-3.45f, Design.MiddleY);
        }
        else
        {
            design.Start(valleys[0].X, valleys[0].Y);
        }
        for (int v = outerDots ? 0 : 1; v < valleys.Count - (outerDots ? 0 : 1); v++)
        {
            design.Via(valleys[v]);
            if (starredValleys.Contains(v))
            {
                design.Star(valleys[v]);
            }
            if (middleDot && v == valleys.Count / 2 - 1)
            {
                var between = (valleys[v] + valleys[v + 1]) / 2f;
                design.ToDot(between.X, between.Y);
            }
        }
        var end = outerDots ? new Vector2(3.45f, Design.MiddleY) : valleys[^1];
        design.ToDot(end.X, end.Y);
        return design;
    }
}
