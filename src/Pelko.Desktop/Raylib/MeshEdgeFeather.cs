using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>
/// The soft edge of a mesh: every edge that only one triangle uses lies on the mesh's outline, and gets a band
/// one pixel wide fading outward from the edge's vertex colours. Edges are matched by where their ends fall on
/// screen, not by vertex index, so meshes that repeat vertices per triangle get no seams inside.
/// </summary>
internal sealed class MeshEdgeFeather
{
    // Edge ends are matched on a grid of 1/256 pixel.
    private const float GridPerPixel = 256f;
    private readonly Dictionary<EdgeKey, EdgeUse> edges = new();

    /// <param name="points">Mesh vertices in drawing coordinates.</param>
    /// <param name="colours">Premultiplied colour per vertex.</param>
    /// <param name="pixel">One pixel in drawing units.</param>
    public void Draw(ReadOnlySpan<Vector2> points, ReadOnlySpan<RlColor> colours, ReadOnlySpan<int> triangles, float pixel)
    {
        edges.Clear();
        float grid = GridPerPixel / pixel;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Count(points, triangles[t], triangles[t + 1], triangles[t + 2], grid);
            Count(points, triangles[t + 1], triangles[t + 2], triangles[t], grid);
            Count(points, triangles[t + 2], triangles[t], triangles[t + 1], grid);
        }
        int outline = 0;
        foreach (var use in edges.Values)
        {
            outline += use.count == 1 ? 1 : 0;
        }
        if (outline == 0)
        {
            return;
        }
        var clear = RlglBatch.Transparent;
        RlglBatch.BeginTriangles(outline * 6);
        foreach (var use in edges.Values)
        {
            if (use.count != 1)
            {
                continue;
            }
            var a = points[use.a];
            var b = points[use.b];
            var along = b - a;
            var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
            if (Vector2.Dot(normal, points[use.opposite] - a) > 0f)
            {
                normal = -normal;
            }
            var offset = normal * pixel;
            RlglBatch.Triangle(a, colours[use.a], b, colours[use.b], b + offset, clear);
            RlglBatch.Triangle(a, colours[use.a], b + offset, clear, a + offset, clear);
        }
        RlglBatch.End();
    }

    private void Count(ReadOnlySpan<Vector2> points, int a, int b, int opposite, float grid)
    {
        var key = EdgeKey.Of(Snap(points[a], grid), Snap(points[b], grid));
        if (key.IsDegenerate)
        {
            return;
        }
        edges[key] = edges.TryGetValue(key, out var use)
            ? use with { count = use.count + 1 }
            : new EdgeUse(a, b, opposite, 1);
    }

    private static (int x, int y) Snap(Vector2 p, float grid) => ((int)MathF.Round(p.X * grid), (int)MathF.Round(p.Y * grid));

    private readonly record struct EdgeUse(int a, int b, int opposite, int count);

    /// <summary>An edge's two ends in grid units, smaller end first, so both directions give one key.</summary>
    private readonly record struct EdgeKey(int x1, int y1, int x2, int y2)
    {
        public bool IsDegenerate => x1 == x2 && y1 == y2;

        public static EdgeKey Of((int x, int y) p, (int x, int y) q) =>
            p.x < q.x || (p.x == q.x && p.y <= q.y) ? new(p.x, p.y, q.x, q.y) : new(q.x, q.y, p.x, p.y);
    }
}
