using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>
/// Vertices into raylib's batch. Solid geometry is drawn with raylib's default white texture, chosen before
/// the primitive begins: rlgl resets a new draw's texture when the primitive mode changes.
/// </summary>
internal static class RlglBatch
{
    public static readonly RlColor Transparent = new(0, 0, 0, 0);

    // raylib's default batch holds 8192 quads of four vertices.
    private const int BatchVertices = 8192 * 4;

    public static void BeginTriangles(int vertexCount)
    {
        Reserve(vertexCount);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
    }

    public static void BeginQuads(uint textureId, int quadCount = 1)
    {
        Reserve(quadCount * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End() => Rlgl.End();

    public static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static void Vertex(Vector2 p, Vector2 uv, RlColor c)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// One textured quad, its corners turned by <paramref name="m"/> into drawing units; texture rows counted from
    /// the top (t). Goes inside <see cref="BeginQuads"/> and <see cref="End"/>.
    /// </summary>
    public static void Quad(in Matrix3x2 m, float left, float bottom, float right, float top,
        float uLeft, float tTop, float uRight, float tBottom, RlColor colour)
    {
        Vertex(Vector2.Transform(new Vector2(left, top), m), new Vector2(uLeft, tTop), colour);
        Vertex(Vector2.Transform(new Vector2(left, bottom), m), new Vector2(uLeft, tBottom), colour);
        Vertex(Vector2.Transform(new Vector2(right, bottom), m), new Vector2(uRight, tBottom), colour);
        Vertex(Vector2.Transform(new Vector2(right, top), m), new Vector2(uRight, tTop), colour);
    }

    public static void Triangle(Vector2 a, RlColor ca, Vector2 b, RlColor cb, Vector2 c, RlColor cc)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    /// <summary>
    /// Flushes the batch first when the coming vertices would not fit, so a shape is not split by a flush.
    /// Shapes larger than a whole batch are split by rlgl itself, on whole triangles.
    /// </summary>
    private static void Reserve(int vertexCount)
    {
        if (vertexCount < BatchVertices)
        {
            Rlgl.CheckRenderBatchLimit(vertexCount);
        }
    }
}
