using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

internal static partial class LevelBook
{
    /// <summary>Set 6: five dots on a ring, gates by the walls, a bow tie and a clock.</summary>
    private static IEnumerable<Design> Turns() =>
    [
        BasicPatterns.Ring(5, Circle, 2.4f, 0, 2.2f, 200, -220, [0.125f, 0.375f, 0.625f], Square, 0.6f),
        WallPatterns.Fence(Hexagon, 1f, 0, 8, [0, 3, 6]),
        WallPatterns.Doors([-2.4f, 0, 2.4f], [4.8f, 1.8f, 4.8f], 1.5f),
        PuzzlePatterns.Bowtie(EquTriangle, 1.6f),
        BasicPatterns.Hop(4, Triangle, 0.6f, 135, true, 3.3f),
        PuzzlePatterns.Clock(Square, 0.75f, 8, 1.6f, 90, [200, 0, 50], [232, 315, 25], false),
    ];

    /// <summary>Set 7: snakes and squares.</summary>
    private static IEnumerable<Design> Snakes() =>
    [
        WallPatterns.Lanes([2.35f, 4.25f], 0.6f, 1.8f, false, Square),
        RoomPatterns.Eight(Square, 1.5f, 45, 3.4f, [0, 1.2f, 2], [0.35f, 0.7f, 1.5f]),
        RowPatterns.Slalom(EquTriangle, 1f, 0, [-2f, 0, 2f], 1.35f, [0, 1, 2], middleDots: true),
        WallPatterns.Box(1.7f, 3.6f, 1.7f, 0.5f, new Vector2(-3.2f, 5.2f), false),
        PuzzlePatterns.DoubleFence(Hexagon, 0.8f, 0, 7, [(0, 1), (1, 4), (1, 6)], endX: 2.3f),
        RoomPatterns.Rooms(Circle, 1.4f, 0, 1.2f, 0.5f, 4, hubX: -0.7f),
    ];

    /// <summary>Set 8: tighter turns.</summary>
    private static IEnumerable<Design> TightTurns() =>
    [
        BasicPatterns.Ring(4, Triangle, 2.2f, 45, 2.2f, 200, -220, [1 / 6f, 0.5f, 5 / 6f], EquTriangle, 0.7f),
        RowPatterns.Teeth(4, 2.2f, 2f, 1.2f, [2, 3, 4], outerDots: false),
        MazePatterns.Lap(d => d.Shape(Hexagon, -1.5f, 3.3f, 0, 2.2f).Shape(Hexagon, 1.5f, 3.3f, 0, 2.2f), 4),
        WallPatterns.Doors([-2.4f, -0.8f, 0.8f, 2.4f], [1.4f, 5f, 1.4f, 5f], 1.4f, 0.5f, middleDots: false).KeepStars(1, 3, 5),
        WallPatterns.Fence(Square, 0.7f, 45, 7, [1, 3, 5]).FlippedY(),
        MazePatterns.Spiral(4.15f, 2.35f, 2f, 4.5f, -1.35f, bottomDotX: 1.8f, topDotX: 0.3f).MirroredX(),
    ];

    /// <summary>Set 9: long shapes and long ways round.</summary>
    private static IEnumerable<Design> LongWays() =>
    [
        BasicPatterns.Hop(2, Rectangle, 0.9f, 0, false, 1.8f, ratio: 3f),
        PuzzlePatterns.Clock(Hexagon, 0.8f, 8, 1.6f, -90, [150, 40, 330], [125, 10, 303], true),
        PuzzlePatterns.Bowtie(Triangle, 1.4f).MirroredX(),
        RoomPatterns.Eight(Circle, 1.6f, 0, 3.4f, [0, 0.5f, 1, 1.5f, 2], [0.25f, 0.75f, 1.25f]),
        WallPatterns.Lanes([2.35f, 4.25f], 0.55f, 1.7f, true, EquTriangle),
        RoomPatterns.Rooms(Square, 1.3f, 45, 1.1f, 0.5f, 4, roomX: 2.9f, roomY: 1.7f),
    ];

    /// <summary>Set 10: six dots.</summary>
    private static IEnumerable<Design> SixDots() =>
    [
        RowPatterns.Slalom(Square, 0.75f, 45, [-2f, 0, 2f], 1.35f, [0, 1, 2], startHigh: false, guards: Hexagon, guardScale: 0.7f),
        WallPatterns.Fence(EquTriangle, 1f, 0, 8, [1, 4, 6]),
        PuzzlePatterns.DoubleFence(Square, 0.6f, 45, 7, [(0, 0), (1, 3), (1, 6), (0, 5)]),
        WallPatterns.Box(1.7f, 3f, 1.6f, 0.5f, new Vector2(-1.2f, 1.3f), true).MirroredX(),
        WallPatterns.Doors([-1.2f, 1.2f], [1.5f, 5.1f], 1.4f, 0.6f, middleDots: false),
        BasicPatterns.Ring(6, Hexagon, 2.6f, 0, 2.2f, 240, -300, [0.1f, 0.5f, 0.9f]),
    ];
}
