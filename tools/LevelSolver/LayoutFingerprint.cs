using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pelko.LevelSolver;

/// <summary>
/// A short hash of a level's layout: its dots in order, and its shapes and stars (type, place, turn, size) in any
/// order. Neither the hint, nor the theme, nor the level's place in the table enters it, so the difficulty figures
/// follow a level that moves.
/// </summary>
public static class LayoutFingerprint
{
    public static string Of(LevelLayout layout)
    {
        var text = new StringBuilder();
        foreach (var dot in layout.dots)
        {
            text.Append(CultureInfo.InvariantCulture, $"d {dot.X:R} {dot.Y:R}\n");
        }
        foreach (var shape in layout.shapes.Select(Line).Order(StringComparer.Ordinal))
        {
            text.Append(shape).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    private static string Line(ShapeData s) =>
        string.Create(CultureInfo.InvariantCulture, $"{s.type} {s.x:R} {s.y:R} {s.rotation:R} {s.scale:R} {s.ratio:R}");
}
