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
        PocketPatterns.Keyhole(new(new Vector2(1.6f, 3.9f), -90), null, [new(-3f, 4.8f), new(-1.5f, 2.8f), new(-0.4f, 1.3f)], [2], [1], [1]),
        PocketPatterns.Keyhole(new(new Vector2(2.2f, 4f), -90), new(new Vector2(-2.2f, 2.6f), 90), [new(-0.2f, 5.2f), new(0f, 3.3f), new(0.2f, 1.3f)], [1], [0], [0, 1]),
        PocketPatterns.Chain([new(-2.7f, 2.2f), new(-0.9f, 4.3f), new(0.9f, 2.2f), new(2.7f, 4.3f)], [null, 180, 90, 270], [90, 0, 0, null], [0, 1, 2]),
        GridPatterns.Crossroads(1.4f, [new(0, false, -2.5f), new(1, true, 1.6f), new(2, false, 2.5f), new(3, true, 5f)], [0, 1, 2, 3]).KeepStars(0, 2, 4),
        GridPatterns.Pinwheel(1.6f, 1f, [0, 1, 2, 3]),
        GridPatterns.Islands(4, 2, [Hexagon, Square, EquTriangle, Hexagon], 0.85f, 2, [new(-3.2f, 3.3f), new(-2f, 3.3f), new(-2f, 1.95f), new(-2f, 1f), new(0f, 1f), new(0f, 1.95f), new(0f, 3.3f), new(1f, 3.3f), new(1f, 4.65f), new(1f, 5.6f), new(3.2f, 5.6f), new(3.2f, 3.3f)], [6], [2, 5, 8], staggered: true),
        GridPatterns.Islands(3, 3, [Hexagon, Square, Hexagon, EquTriangle], 0.62f, 1, [new(-3.47f, 2.4f), new(-1.33f, 2.4f), new(-1.33f, 4.2f), new(1.33f, 4.2f), new(1.33f, 2.4f), new(3.47f, 2.4f)], [2, 4], [1, 3]),
    ];
}
