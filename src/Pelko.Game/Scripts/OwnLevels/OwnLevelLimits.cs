using System.Globalization;

namespace Pelko;

/// <summary>
/// What a level of the player's may hold, beyond what the level table's own checks ask: the editor's counts (two to
/// six dots, as the themes colour six; up to three stars; a sane number of shapes and hint points) and numbers in a
/// sane range. A shared file comes from anywhere, so these bound the work an import can ask for; the size and depth
/// caps are checked before the file is parsed.
/// </summary>
public static class OwnLevelLimits
{
    /// <summary>A level is a few kilobytes; a drawn hint of the longest path stays well inside this.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>A level object nests three deep (level, its arrays, their records); the figures two.</summary>
    public const int MaxDepth = 8;

    public const int MinDots = 2;
    public const int MaxDots = 6;
    public const int MaxStars = LevelData.MaxStars;

    /// <summary>Shapes and stars together.</summary>
    public const int MaxShapes = 40;

    /// <summary>A drawn path of the longest kind, a point every few hundredths of a unit, still fits the file's size.</summary>
    public const int MaxHints = 1000;

    /// <summary>The play area spans a few units either way of the origin; anything far past it is no level.</summary>
    public const float MaxCoordinate = 100f;

    public const float MaxScale = 50f;
    public const float MaxRotation = 3600f;

    /// <summary>
    /// What is wrong with <paramref name="level"/> as a level of the player's, in words, or null. The theme is checked
    /// against <paramref name="themeCount"/> when it is known.
    /// </summary>
    public static string? Problem(OwnLevel level, int? themeCount)
    {
        var data = level.Level;
        if (data.dots is null || data.dots.Length < MinDots)
        {
            return $"it has fewer than {MinDots} dots.";
        }
        if (data.dots.Length > MaxDots)
        {
            return $"it has {Count(data.dots.Length)} dots; a level has at most {MaxDots}.";
        }
        var shapes = data.shapes ?? [];
        if (shapes.Length > MaxShapes)
        {
            return $"it has {Count(shapes.Length)} shapes; a level has at most {MaxShapes}.";
        }
        if (data.hints is { } hints && hints.Length > MaxHints)
        {
            return $"its hint has {Count(hints.Length)} points; a hint has at most {MaxHints}.";
        }
        if (level.Theme < 0 || (themeCount is int count && level.Theme >= count))
        {
            return themeCount is int known
                ? $"its theme {Count(level.Theme)} is not one of the {known} themes."
                : $"its theme {Count(level.Theme)} is not a theme.";
        }
        return PlaceProblem(data);
    }

    private static string? PlaceProblem(LevelData data)
    {
        for (int i = 0; i < data.dots.Length; i++)
        {
            if (!InRange(data.dots[i].x, data.dots[i].y))
            {
                return $"dot {i + 1} lies far outside the play area.";
            }
        }
        var hints = data.hints ?? [];
        for (int i = 0; i < hints.Length; i++)
        {
            if (!InRange(hints[i].x, hints[i].y))
            {
                return $"hint point {i + 1} lies far outside the play area.";
            }
        }
        var shapes = data.shapes ?? [];
        for (int i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            if (Level.TypeNamed(s.type) is null)
            {
                return $"shape {i + 1} is of no known type (\"{Utilities.Excerpt(s.type ?? "")}\").";
            }
            if (!InRange(s.x, s.y))
            {
                return $"shape {i + 1} lies far outside the play area.";
            }
            if (!(s.scale > 0 && s.scale <= MaxScale) || !(s.ratio >= 0 && s.ratio <= MaxScale))
            {
                return $"shape {i + 1} has a size no level uses.";
            }
            if (!(MathF.Abs(s.rotation) <= MaxRotation))
            {
                return $"shape {i + 1} is turned by {s.rotation.ToString(CultureInfo.InvariantCulture)}°, past any sane turn.";
            }
        }
        return null;
    }

    private static bool InRange(float x, float y) => MathF.Abs(x) <= MaxCoordinate && MathF.Abs(y) <= MaxCoordinate;

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
