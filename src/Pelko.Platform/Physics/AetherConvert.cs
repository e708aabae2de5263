using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Pelko.Platform;

/// <summary>The one bridge between Aether's vector and shape types and the scene's <c>System.Numerics</c> ones.</summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>The Aether shape in body space, or null for a shape flattened to nothing by a zero scale.</summary>
    public static Shape? ToShape(ColliderShape shape, Matrix3x2 matrix)
    {
        if (shape.isCircle)
        {
            var centre = Vector2.Transform(shape.centre, matrix);
            float scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
            return new CircleShape(MathF.Max(shape.radius * scale, 0.001f), 1f) { Position = ToAether(centre) };
        }
        var vertices = new Vertices(shape.points.Length);
        foreach (var point in shape.points)
        {
            vertices.Add(ToAether(Vector2.Transform(point, matrix)));
        }
        // A degenerate polygon, or one whose corners overflowed to infinity, is no shape the engine can hull.
        float area = vertices.GetSignedArea();
        if (!float.IsFinite(area) || MathF.Abs(area) < 1e-6f)
        {
            return null;
        }
        if (area < 0)
        {
            vertices.Reverse();
        }
        return new PolygonShape(vertices, 1f);
    }
}
