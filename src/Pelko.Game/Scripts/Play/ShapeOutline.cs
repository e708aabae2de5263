using System.Numerics;

namespace Pelko;

/// <summary>
/// The outline of each obstacle shape type in its local space (the unit shape spans −0.5 to 0.5), in the
/// order handed to the shadow builder, with its shadow centre. 0.43 is deliberately the float nearest 0.43.
/// </summary>
internal readonly record struct ShapeOutline(Vector2[] points, Vector2 center)
{
    private static readonly Vector2[] square = [new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)];

    private static readonly ShapeOutline[] outlines =
    [
        new(square, Vector2.Zero),
        new(square, Vector2.Zero),
        new([new(0.43f, 0.25f), new(0.25f, -0.43f), new(-0.43f, -0.25f), new(-0.25f, 0.43f)], Vector2.Zero),
        new([new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)], new(0.15f, 0.15f)),
        new([new(0f, 0.5f), new(0.43f, -0.25f), new(-0.43f, -0.25f)], Vector2.Zero),
        new([new(0f, 0.5f), new(0.43f, 0.25f), new(0.43f, -0.25f), new(0f, -0.5f), new(-0.43f, -0.25f), new(-0.43f, 0.25f)], Vector2.Zero),
    ];

    /// <summary>The turn of a shape in radians: its rotation in degrees, a positive value turning clockwise.</summary>
    public static float Radians(ShapeData shape) => shape.rotation * NegativeDegreesToRadians;

    private const float NegativeDegreesToRadians = -0.017453292f;

    /// <summary>A shape's size in level units: a Rectangle is scale × ratio wide, every other shape scale square.</summary>
    public static Vector2 Size(ShapeData shape, ShapeType type) =>
        new(type == ShapeType.Rectangle ? shape.scale * shape.ratio : shape.scale, shape.scale);

    /// <summary>A point of a shape's local space in level units, for a shape of that size and turn at that position.</summary>
    public static Vector2 Place(Vector2 local, Vector2 position, Vector2 size, float radians)
    {
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        float x = local.X * size.X;
        float y = local.Y * size.Y;
        return new Vector2(x * cos - y * sin + position.X, x * sin + y * cos + position.Y);
    }

    /// <summary>The outline of an obstacle type; the Star has none.</summary>
    public static ShapeOutline For(ShapeType type) =>
        (int)type < outlines.Length ? outlines[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "Only obstacle shapes have an outline.");
}
