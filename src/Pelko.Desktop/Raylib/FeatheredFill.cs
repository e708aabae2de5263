using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>
/// Fills a closed outline that is star-shaped around a centre, with a soft edge: the solid fan stops half a
/// pixel inside the outline and a ring fades from full colour there to nothing half a pixel outside. Edges
/// then look smooth in every frame, read-backs included, where multisampling does not reach.
/// </summary>
internal sealed class FeatheredFill
{
    // Sharp tips (star points) would push the ring far out; beyond this the tip is blunted slightly instead.
    private const float MaximumMiter = 4f;
    private Vector2[] inner = new Vector2[64];
    private Vector2[] outer = new Vector2[64];

    /// <param name="pixel">One pixel in drawing units.</param>
    public void Fill(ReadOnlySpan<Vector2> outline, Vector2 centre, RlColor colour, float pixel)
    {
        int n = outline.Length;
        if (n < 3 || colour.A == 0)
        {
            return;
        }
        float twiceArea = 0f;
        for (int i = 0; i < n; i++)
        {
            twiceArea += Cross(outline[i], outline[(i + 1) % n]);
        }
        if (MathF.Abs(twiceArea) < pixel * pixel * 1e-3f)
        {
            return;
        }
        EnsureCapacity(n);
        ComputeRing(outline, centre, twiceArea > 0f ? 1f : -1f, pixel * 0.5f);

        RlglBatch.BeginTriangles(n * 9);
        var clear = RlglBatch.Transparent;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            RlglBatch.Triangle(centre, colour, inner[i], colour, inner[j], colour);
            RlglBatch.Triangle(inner[i], colour, outer[i], clear, outer[j], clear);
            RlglBatch.Triangle(inner[i], colour, outer[j], clear, inner[j], colour);
        }
        RlglBatch.End();
    }

    /// <summary>Moves each outline point half a pixel in and out along the corner's mitred normal.</summary>
    private void ComputeRing(ReadOnlySpan<Vector2> outline, Vector2 centre, float winding, float halfFeather)
    {
        int n = outline.Length;
        var previous = outline[n - 1];
        for (int i = 0; i < n; i++)
        {
            var point = outline[i];
            var next = outline[i + 1 == n ? 0 : i + 1];
            var normalIn = OutwardNormal(point - previous, winding);
            var normalOut = OutwardNormal(next - point, winding);
            var sum = normalIn + normalOut;
            float length = sum.Length();
            Vector2 offset;
            if (length < 1e-4f)
            {
                offset = normalIn * halfFeather;
            }
            else
            {
                var mitre = sum / length;
                float cosHalf = Vector2.Dot(mitre, normalIn);
                offset = mitre * (halfFeather * MathF.Min(1f / MathF.Max(cosHalf, 1e-3f), MaximumMiter));
            }
            // A shape only a pixel or two across must not have its inner edge pushed past the centre.
            var fromCentre = point - centre;
            inner[i] = offset.LengthSquared() * 4f > fromCentre.LengthSquared() ? centre + fromCentre * 0.5f : point - offset;
            outer[i] = point + offset;
            previous = point;
        }
    }

    private static Vector2 OutwardNormal(Vector2 edge, float winding)
    {
        float length = edge.Length();
        return length < 1e-12f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) * (winding / length);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private void EnsureCapacity(int n)
    {
        if (inner.Length < n)
        {
            int size = Math.Max(n, inner.Length * 2);
            inner = new Vector2[size];
            outer = new Vector2[size];
        }
    }
}
