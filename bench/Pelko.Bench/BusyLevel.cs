using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pelko.Bench;

/// <summary>The busiest kind of level the game ships: six dots and twelve shapes, with a free loop for an endless run.</summary>
internal static class BusyLevel
{
    public static readonly Vector2 loopCentre = new(0, 4.6f);
    public const float loopRadius = 1.1f;

    public static string Json() => Table(2);

    /// <summary>A level table of <paramref name="count"/> copies of the busy level.</summary>
    public static string Table(int count)
    {
        var shapes = new StringBuilder();
        string[] types = ["Square", "Rectangle", "Circle", "Triangle", "EquTriangle", "Hexagon"];
        for (int i = 0; i < 12; i++)
        {
            float x = -3.6f + (i % 6) * 1.45f;
            float y = i < 6 ? 1.0f : 2.3f;
            shapes.Append(string.Create(CultureInfo.InvariantCulture,
                $$"""{"type":"{{types[i % 6]}}","x":{{x}},"y":{{y}},"rotation":{{i * 15}},"scale":0.7,"ratio":2},"""));
        }
        shapes.Append("""{"type":"Star","x":-3,"y":6,"scale":1}""");
        var dots = string.Join(",", Enumerable.Range(0, 6).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $$"""{"x":{{-3.5f + i * 1.4f}},"y":3.4}""")));
        var level = $$"""{"dots":[{{dots}}],"shapes":[{{shapes}}]}""";
        return $"[{string.Join(",", Enumerable.Repeat(level, count))}]";
    }

    /// <summary>A closed loop of path points 0.1 units apart, clear of every shape, dot and wall.</summary>
    public static List<Vector3> Loop(int points)
    {
        var path = new List<Vector3>(points);
        float perStep = 0.1f / loopRadius;
        for (int i = 0; i < points; i++)
        {
            float a = i * perStep;
            path.Add(new Vector3(loopCentre.X + loopRadius * MathF.Cos(a), loopCentre.Y + loopRadius * MathF.Sin(a), 10));
        }
        return path;
    }
}
