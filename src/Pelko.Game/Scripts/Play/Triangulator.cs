using System.Numerics;

namespace Pelko;

/// <summary>Ear-clipping triangulation of a simple polygon (y up).</summary>
public sealed class Triangulator
{
    // The smallest positive float: a corner must turn left by more than nothing to count as convex.
    private const float Epsilon = float.Epsilon;

    private readonly List<Vector2> m_points;

    public Triangulator(IEnumerable<Vector2> points) => m_points = new List<Vector2>(points);

    /// <summary>
    /// Vertex indexes, three per triangle. Ears are clipped walking counter-clockwise, then the list is
    /// reversed, so each triangle comes out clockwise and the triangles in reverse order of finding.
    /// A polygon that is not simple stops early and yields the triangles found so far.
    /// </summary>
    public int[] Triangulate()
    {
        var indices = new List<int>();
        int n = m_points.Count;
        if (n < 3)
        {
            return indices.ToArray();
        }
        var V = new int[n];
        if (Area() > 0)
        {
            for (int i = 0; i < n; i++)
            {
                V[i] = i;
            }
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                V[i] = n - 1 - i;
            }
        }
        int nv = n;
        int count = 2 * nv;
        for (int v = nv - 1; nv > 2;)
        {
            if (count-- <= 0)
            {
                return indices.ToArray();
            }
            int u = v;
            if (nv <= u)
            {
                u = 0;
            }
            v = u + 1;
            if (nv <= v)
            {
                v = 0;
            }
            int w = v + 1;
            if (nv <= w)
            {
                w = 0;
            }
            if (Snip(u, v, w, nv, V))
            {
                indices.Add(V[u]);
                indices.Add(V[v]);
                indices.Add(V[w]);
                for (int s = v, t = v + 1; t < nv; s++, t++)
                {
                    V[s] = V[t];
                }
                nv--;
                count = 2 * nv;
            }
        }
        indices.Reverse();
        return indices.ToArray();
    }

    /// <summary>The signed area: positive for counter-clockwise polygons.</summary>
    internal float Area()
    {
        int n = m_points.Count;
        float A = 0f;
        for (int p = n - 1, q = 0; q < n; p = q++)
        {
            var pval = m_points[p];
            var qval = m_points[q];
            A += pval.X * qval.Y - qval.X * pval.Y;
        }
        return A * 0.5f;
    }

    internal bool Snip(int u, int v, int w, int n, int[] V)
    {
        var A = m_points[V[u]];
        var B = m_points[V[v]];
        var C = m_points[V[w]];
        if (Epsilon > (B.X - A.X) * (C.Y - A.Y) - (B.Y - A.Y) * (C.X - A.X))
        {
            return false;
        }
        for (int p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w)
            {
                continue;
            }
            if (InsideTriangle(A, B, C, m_points[V[p]]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Points on an edge or a corner count as inside, so a repeated point blocks every ear around it.</summary>
    internal static bool InsideTriangle(Vector2 A, Vector2 B, Vector2 C, Vector2 P)
    {
        float k1 = (C.X - B.X) * (P.Y - B.Y) - (C.Y - B.Y) * (P.X - B.X);
        if (k1 < 0f)
        {
            return false;
        }
        float k2 = (A.X - C.X) * (P.Y - C.Y) - (A.Y - C.Y) * (P.X - C.X);
        float k3 = (B.X - A.X) * (P.Y - A.Y) - (B.Y - A.Y) * (P.X - A.X);
        return k2 >= 0f && k3 >= 0f;
    }
}
