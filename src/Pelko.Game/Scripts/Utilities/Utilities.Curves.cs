using System.Numerics;

namespace Pelko;

public static partial class Utilities
{
    /// <summary>
    /// Samples the Bézier curve whose control points are <paramref name="arrayToCurve"/> at evenly spaced
    /// parameters from 0 to 1 inclusive: n × round(max(smoothness, 1)) points, first and last on the ends.
    /// </summary>
    public static Vector3[] MakeSmoothCurve(Vector3[] arrayToCurve, float smoothness) =>
        MakeSmoothCurveList(arrayToCurve, smoothness).ToArray();

    public static List<Vector3> MakeSmoothCurveList(Vector3[] arrayToCurve, float smoothness)
    {
        ArgumentNullException.ThrowIfNull(arrayToCurve);
        if (arrayToCurve.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one control point.", nameof(arrayToCurve));
        }
        int n = arrayToCurve.Length;
        float s = MathF.Max(smoothness, 1f);
        int k = (int)Math.Round((double)s, MidpointRounding.ToEven);
        int m = n * k;
        var result = new List<Vector3>(m);
        var work = new Vector3[n];
        for (int i = 0; i < m; i++)
        {
            float t = m == 1 ? 0f : Math.Clamp(i / (float)(m - 1), 0f, 1f);
            float u = 1f - t;
            Array.Copy(arrayToCurve, work, n);
            // de Casteljau: blend neighbours until one point is left.
            for (int j = n - 1; j > 0; j--)
            {
                for (int q = 0; q < j; q++)
                {
                    var a = work[q];
                    var b = work[q + 1];
                    work[q] = new Vector3(u * a.X + t * b.X, u * a.Y + t * b.Y, u * a.Z + t * b.Z);
                }
            }
            result.Add(work[0]);
        }
        return result;
    }

    /// <summary>The planar distance, in 32-bit floats.</summary>
    public static float Distance(Vector2 p1, Vector2 p2)
    {
        float dx = p2.X - p1.X;
        float dy = p2.Y - p1.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
