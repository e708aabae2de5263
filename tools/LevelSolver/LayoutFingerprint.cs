using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Pelko.LevelSolver;

/// <summary>
/// A short hash of a level's layout: its dots in order, and its shapes and stars (type, place, turn, size) in any
/// order. Neither the hint, nor the theme, nor the level's place in the table enters it, so the difficulty figures
/// follow a level that moves. The level tool compiles this file in too, so that it finds the figures of the levels
/// it writes; it takes the values as the game reads them from the table.
/// </summary>
public static partial class LayoutFingerprint
{
    /// <summary>A shape or a star as the table holds it.</summary>
    public readonly record struct Part(string? type, float x, float y, float rotation, float scale, float ratio);

    public static string Of(IEnumerable<Vector2> dots, IEnumerable<Part> shapes)
    {
        var text = new StringBuilder();
        foreach (var dot in dots)
        {
            text.Append(CultureInfo.InvariantCulture, $"d {dot.X:R} {dot.Y:R}\n");
        }
        foreach (var shape in shapes.Select(Line).Order(StringComparer.Ordinal))
        {
            text.Append(shape).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    private static string Line(Part s) =>
        string.Create(CultureInfo.InvariantCulture, $"{s.type} {s.x:R} {s.y:R} {s.rotation:R} {s.scale:R} {s.ratio:R}");
}
