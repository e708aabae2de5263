using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

internal static partial class LevelBook
{
    /// <summary>Set 11: along the walls.</summary>
    private static IEnumerable<Design> Edges() =>
    [
        WallPatterns.Fence(Hexagon, 1.05f, 0, 7, [0, 6]),
        MazePatterns.Lap(d => d.Shape(Rectangle, 0, 3.3f, 0, 2.8f, 1.95f), 5).KeepStars(0, 1, 2),
        WallPatterns.Doors([-1.3f, 1.3f], [4.6f, 1.4f], 1.3f, 0.6f, middleDots: false),
        PuzzlePatterns.Clock(Square, 0.75f, 8, 1.65f, 180, [30, 330, 235], [0, 305, 210], true),
        WallPatterns.Lanes([2f, 3.3f, 4.6f], 0.3f, 1.7f, true, laneDots: false).KeepStars(0, 2, 4),
        MazePatterns.Spiral(4.2f, 2.6f, 2.1f, 4.6f, -1.6f, bottomDotX: -1.5f, topDotX: 1.6f, leftStarY: 2.6f).FlippedY(),
    ];

    /// <summary>Set 12: weaving.</summary>
    private static IEnumerable<Design> Weaves() =>
    [
        WallPatterns.Doors([-2.2f, 0, 2.2f], [5f, 3.3f, 1.6f], 1.4f),
        PuzzlePatterns.DoubleFence(EquTriangle, 0.85f, 0, 8, [(0, 0), (1, 2), (1, 5), (0, 7)]),
        RoomPatterns.Eight(Hexagon, 2.1f, 0, 3.4f, [0, 1, 2], [0.3f, 0.7f, 1.45f]),
        RowPatterns.Teeth(3, 2.6f, 2.35f, 1.15f, [0, 1, 3], middleDot: true),
        RoomPatterns.Rooms(Hexagon, 1.5f, 0, 1.1f, 0.6f, 4, hubX: -0.3f, roomY: 1.85f),
        BasicPatterns.Ring(5, Square, 2f, 45, 2.2f, 200, -220, [0.125f, 0.375f, 0.875f], EquTriangle, 0.7f),
    ];

    /// <summary>Set 13: closer quarters.</summary>
    private static IEnumerable<Design> CloseQuarters() =>
    [
        WallPatterns.Box(1.3f, 3.3f, 1.6f, 0.55f, new Vector2(-2.4f, 4.2f), true, lane: 3.45f),
        WallPatterns.Doors([-2.2f, 0, 2.2f], [3.3f, 5.2f, 1.4f], 1.3f),
        PuzzlePatterns.Bowtie(Hexagon, 1.7f),
        MazePatterns.Stairs(0.6f),
        WallPatterns.Fence(Triangle, 0.75f, 45, 7, [1, 3, 5]),
        MazePatterns.Spiral(4f, 2.5f, 1.95f, 4.4f, -1.5f, bottomDotX: 1.2f, rightStarY: 4f),
    ];

    /// <summary>Set 14: more dots, less room.</summary>
    private static IEnumerable<Design> Crowds() =>
    [
        BasicPatterns.Hop(4, Square, 0.9f, 0, true, 3.3f, lift: 0.8f),
        BasicPatterns.Ring(6, Circle, 2.8f, 0, 2.2f, 270, -300, [0.1f, 0.5f, 0.9f]),
        RowPatterns.Slalom(EquTriangle, 1.1f, 0, [-2.2f, 0, 2.2f], 1.35f, [0, 1, 2], middleDots: true, guards: Hexagon, guardScale: 0.6f),
        PuzzlePatterns.DoubleFence(Hexagon, 0.85f, 30, 7, [(0, 6), (1, 3), (1, 0), (0, 1)], startX: 1.8f),
        PuzzlePatterns.Clock(Hexagon, 0.85f, 8, 1.65f, 0, [125, 180, 235], [150, 205, 305], false),
        WallPatterns.Lanes([2.2f, 4.4f], 0.7f, 1.8f, false, Hexagon),
    ];

    /// <summary>Set 15: zigzags.</summary>
    private static IEnumerable<Design> Zigzags() =>
    [
        RowPatterns.Teeth(4, 2.2f, 2f, 1.2f, [1, 2, 5], outerDots: false).MirroredX(),
        MazePatterns.Stairs(0.6f, 1.3f, 2.8f, 5.3f, riserX: 1f, middleX: 0.3f).MirroredX(),
        WallPatterns.Fence(EquTriangle, 1.05f, 0, 8, [0, 3, 4, 7]).KeepStars(0, 1, 3),
        RoomPatterns.Eight(Square, 1.4f, 45, 3.4f, [0, 0.4f, 0.9f, 1.4f, 2], [0.25f, 0.75f, 1.25f]),
        WallPatterns.Doors([-2.4f, -0.8f, 0.8f, 2.4f], [5f, 1.4f, 4.2f, 1.4f], 1.3f, 0.5f, middleDots: false).KeepStars(1, 3, 5),
        RoomPatterns.Rooms(Square, 1.2f, 0, 1.05f, 0.6f, 4, hubX: -0.6f, roomX: 2.1f),
    ];

    /// <summary>Set 16: narrow ways round.</summary>
    private static IEnumerable<Design> NarrowWays() =>
    [
        MazePatterns.Lap(d => d.Shape(Hexagon, -1.6f, 3.3f, 30, 2.4f).Shape(Square, 1.6f, 3.3f, 45, 1.6f), 5).KeepStars(0, 2, 3),
        WallPatterns.Box(1.6f, 3.6f, 1.6f, 0.55f, new Vector2(-3.2f, 1.3f), false, lane: 3.45f).MirroredX(),
        BasicPatterns.Ring(5, Hexagon, 2.8f, 30, 2.2f, 240, -220, [0.125f, 0.375f, 0.875f], Square, 0.6f),
        WallPatterns.Doors([-2.2f, 0, 2.2f], [1.4f, 4.6f, 2.6f], 1.3f, 0.55f),
        WallPatterns.Lanes([2f, 3.3f, 4.6f], 0.28f, 1.7f, false, laneDots: false).KeepStars(0, 2, 4),
        PuzzlePatterns.Clock(Square, 0.8f, 8, 1.65f, 180, [50, 345, 235], [20, 305, 210], true),
    ];

    /// <summary>Set 17: shapes at angles.</summary>
    private static IEnumerable<Design> Angles() =>
    [
        WallPatterns.Fence(Triangle, 0.8f, -45, 7, [0, 2, 4, 6]).KeepStars(0, 1, 3),
        PuzzlePatterns.Bowtie(Triangle, 1.9f, 2.8f, 1.6f, 5.3f),
        RowPatterns.Slalom(Hexagon, 0.95f, 30, [-2.2f, 0, 2.2f], 1.35f, [0, 1, 2], guards: EquTriangle, guardScale: 0.7f, middleDots: true),
        PuzzlePatterns.DoubleFence(Square, 0.65f, 45, 7, [(0, 3), (1, 0), (1, 6), (0, 3)], startX: -1.6f, endX: 1.6f),
        RowPatterns.Teeth(3, 2.6f, 2.35f, 1.1f, [0, 3, 4], middleDot: true),
        MazePatterns.Spiral(4.25f, 2.62f, 2.05f, 4.6f, -1.8f, bottomDotX: -0.8f, topDotX: 1.9f, leftStarY: 4f, rightStarY: 2.5f).Turned(),
    ];

    /// <summary>Set 18: long routes.</summary>
    private static IEnumerable<Design> LongRoutes() =>
    [
        MazePatterns.Stairs(0.56f, 1.2f, 3.3f, 5.4f, starsOnRisers: true).FlippedY(),
        WallPatterns.Doors([-2.2f, 0, 2.2f], [2.2f, 5.2f, 3.8f], 1.25f, 0.6f),
        RoomPatterns.Eight(Hexagon, 2.2f, 30, 3.4f, [0, 0.5f, 1, 1.5f, 2], [0.25f, 0.75f, 1.75f]),
        MazePatterns.Lap(d => d.Shape(Hexagon, -1.95f, 3.3f, 0, 2.1f).Shape(Hexagon, 0, 3.3f, 0, 2.1f).Shape(Hexagon, 1.95f, 3.3f, 0, 2.1f), 5).KeepStars(0, 1, 2),
        RoomPatterns.Rooms(Circle, 1.6f, 0, 1.05f, 0.6f, 4, hubX: -0.9f, roomX: 3f, roomY: 1.8f),
        BasicPatterns.Ring(6, Hexagon, 2.9f, 0, 2.2f, 240, -300, [0.1f, 0.5f, 0.9f], EquTriangle, 0.6f),
    ];

    /// <summary>Set 19: tight gates.</summary>
    private static IEnumerable<Design> TightGates() =>
    [
        WallPatterns.Fence(Hexagon, 1.1f, 0, 8, [0, 2, 4, 6]).KeepStars(0, 1, 3),
        WallPatterns.Box(1.6f, 3.3f, 1.55f, 0.6f, new Vector2(-2.4f, 4.2f), false, lane: 3.45f),
        WallPatterns.Doors([-2.3f, -0.75f, 0.75f, 2.3f], [3.3f, 1.35f, 5.25f, 3.3f], 1.25f, 0.45f, middleDots: false).KeepStars(1, 3, 5),
        PuzzlePatterns.DoubleFence(EquTriangle, 0.95f, 0, 8, [(0, 7), (1, 4), (1, 1), (0, 0), (0, 4)], startX: 1.8f, endX: -1f),
        RowPatterns.Slalom(Hexagon, 0.8f, 0, [-2.4f, -0.4f, 1.8f], 1.35f, [0, 1, 2], guards: Hexagon, guardScale: 0.6f, middleDots: true),
        WallPatterns.Lanes([2f, 3.3f, 4.6f], 0.28f, 1.7f, true, laneDots: false).KeepStars(1, 2, 3),
    ];

    /// <summary>Set 20: everything at once.</summary>
    private static IEnumerable<Design> Finale() =>
    [
        RowPatterns.Teeth(4, 2.2f, 2f, 1.15f, [1, 2, 4], middleDot: true, outerDots: false),
        WallPatterns.Doors([-2.6f, -0.9f, 0.9f, 2.6f], [1.35f, 5.2f, 1.35f, 5.2f], 1.2f, 0.45f, startY: 3.3f, endY: 3.3f).KeepStars(0, 1, 3),
        PuzzlePatterns.Clock(Hexagon, 0.9f, 8, 1.62f, 120, [200, 330, 20], [232, 355, 50], false),
        MazePatterns.Stairs(0.56f, 1.2f, 3.3f, 5.4f, riserX: 1.1f, middleX: -0.6f, starsOnRisers: true).MirroredX().FlippedY(),
        RoomPatterns.Rooms(Hexagon, 1.6f, 30, 1.05f, 0.6f, 4, hubX: -1f, roomY: 1.2f),
        MazePatterns.Spiral(4.1f, 2.62f, 2f, 4.55f, -1.2f, bottomDotX: 0.9f, topDotX: -0.2f, leftStarY: 2.4f, rightStarY: 4.1f).MirroredX().FlippedY(),
    ];
}
