namespace Pelko;

/// <summary>
/// One level: its dots in path order (dot 0 is where drawing starts), the points of its hint (absent when the
/// level has none) and its shapes and stars (absent only in damaged data, which the level builder refuses).
/// </summary>
public sealed record LevelData(DotData[] dots, HintData[]? hints, ShapeData[]? shapes)
{
    /// <summary>The most stars a level holds: the header's star legend, the result and the coin table have three places.</summary>
    public const int MaxStars = 3;

    /// <summary>The stars among the shapes, by the builder's reading of their types (a method, so no table writes it).</summary>
    public int CountStars()
    {
        int stars = 0;
        foreach (var shape in shapes ?? [])
        {
            if (Level.TypeNamed(shape.type) == ShapeType.Star)
            {
                stars++;
            }
        }
        return stars;
    }
}
