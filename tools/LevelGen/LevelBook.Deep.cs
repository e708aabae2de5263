using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

internal static partial class LevelBook
{
    /// <summary>Set 21: a zigzag wall, one door in every leg.</summary>
    private static IEnumerable<Design> ZigzagWalls() =>
    [
        SlantPatterns.Zigzag([-2.4f, -0.4f, 1.6f], [2.2f, 4.4f], 1.2f),
        SlantPatterns.Zigzag([-2.6f, -0.9f, 0.9f, 2.6f], [4.3f, 2.3f, 4.3f], 1.1f),
        SlantPatterns.Hourglass(1.2f, 2.8f, [(0, 0.5f), (2, 0.5f)], "LTBR"),
    ];
}
