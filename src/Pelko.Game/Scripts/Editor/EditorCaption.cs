/*
 * Words the selected item by branching on dot, star or other shape, with its numbers formatted by
 * the two Number helpers.
 */
using System.Globalization;

namespace Pelko;

/// <summary>The selected item in words, with the numbers its keys change: where it stands, its turn, size and stretch.</summary>
internal static class EditorCaption
{
    /// <summary>
    /// The item must exist in this level, since its index is not checked here; LevelEditor.Summary
    /// tests that before calling.
    /// </summary>
    public static string Of(EditedLevel level, EditorItem item)
    {
        if (item.IsDot)
        {
            var dot = level.Dots[item.Index];
            // Indices count from 0, so index 0 reads "Dot 1".
            return $"Dot {Number(item.Index + 1)} at ({Number(dot.x)}, {Number(dot.y)})";
        }
        var shape = level.Shapes[item.Index];
        if (Level.TypeNamed(shape.type) is not ShapeType type || type == ShapeType.Star)
        {
            return $"Star at ({Number(shape.x)}, {Number(shape.y)})";
        }
        string name = LevelProblems.Name(type);
        string words = $"{char.ToUpperInvariant(name[0])}{name[1..]} at ({Number(shape.x)}, {Number(shape.y)}), turned {Number(shape.rotation)}°, size {Number(shape.scale)}";
        return type == ShapeType.Rectangle ? words + ", stretched " + Number(shape.ratio) : words;
    }

    /// <summary>
    /// Keeps at most two decimals without trailing zeros, so 2.50 reads "2.5", with a decimal point
    /// whatever the player's locale.
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
