using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

internal static partial class LevelBook
{
    /// <summary>Set 1: one idea per level, with room to spare.</summary>
    private static IEnumerable<Design> FirstSteps() =>
    [
        BasicPatterns.Line(),
        BasicPatterns.Hop(2, Square, 1.2f, 45, false, 1.8f),
        BasicPatterns.Ring(2, Hexagon, 2.2f, 0, 2.2f, 180, -180, [0.25f, 0.5f, 0.75f]),
        WallPatterns.Fence(Hexagon, 0.9f, 0, 7, [3]),
        BasicPatterns.Hop(2, Circle, 1.5f, 0, false, 1.8f, lift: 1.6f).FlippedY(),
        BasicPatterns.Ring(4, Hexagon, 2.4f, 30, 2.2f, 180, -180, [1 / 6f, 0.5f, 5 / 6f]),
    ];

    /// <summary>Set 2: around a shape, through a gate, over and under.</summary>
    private static IEnumerable<Design> AroundAndThrough() =>
    [
        BasicPatterns.Hop(2, Triangle, 1.4f, 0, false, 1.8f, lift: 0.8f),
        WallPatterns.Fence(Square, 0.7f, 45, 7, [2, 4]),
        BasicPatterns.Hop(4, Hexagon, 0.8f, 0, true, 3.3f),
        WallPatterns.Doors([-1.6f, 1.6f], [2.3f, 4.3f], 1.7f, middleDots: false),
        BasicPatterns.Ring(3, EquTriangle, 2.5f, 0, 2.2f, 210, -240, [0.25f, 0.7f, 0.85f]),
        WallPatterns.Box(1.8f, 3.3f, 1.8f, 0.5f, new Vector2(-3f, 3.3f), true),
    ];

    /// <summary>Set 3: curves round big shapes, a first weave and a first snake.</summary>
    private static IEnumerable<Design> Curves() =>
    [
        RoomPatterns.Eight(Circle, 1.9f, 0, 3.4f, [0, 1, 2], [0.35f, 0.7f, 1.5f]),
        WallPatterns.Fence(EquTriangle, 1.1f, 0, 7, [2, 4]),
        RowPatterns.Slalom(Hexagon, 0.8f, 0, [-2f, 0, 2f], 1.2f, [0, 1, 2]),
        WallPatterns.Lanes([2.35f, 4.25f], 0.6f, 2f, true),
        BasicPatterns.Ring(3, Square, 2f, 45, 2.2f, 0, 240, [0.25f, 0.7f, 0.85f]),
        RowPatterns.Teeth(3, 2.5f, 2.3f, 1.3f, [1, 2, 3]),
    ];

    /// <summary>Set 4: corridors along the walls.</summary>
    private static IEnumerable<Design> Corridors() =>
    [
        BasicPatterns.Hop(3, Hexagon, 1f, 0, true, 3.3f),
        WallPatterns.Doors([-2.4f, 0, 2.4f], [1.5f, 5.1f, 1.5f], 1.6f),
        WallPatterns.Box(1.3f, 3.6f, 1.8f, 0.5f, new Vector2(-2.4f, 1.3f), false).MirroredX(),
        MazePatterns.Lap(d => d.Shape(Rectangle, 0, 3.3f, 0, 3f, 1.8f), 4),
        WallPatterns.Fence(Square, 0.85f, 0, 7, [0, 3, 6]),
        MazePatterns.Spiral(),
    ];

    /// <summary>Set 5: rooms and ways between them.</summary>
    private static IEnumerable<Design> Rooms() =>
    [
        RoomPatterns.Eight(Hexagon, 1.9f, 30, 3.4f, [0, 1, 2], [0.4f, 0.75f, 1.6f]),
        RoomPatterns.Rooms(Hexagon, 1.4f, 30, 1.3f, 0.5f, 4),
        RowPatterns.Slalom(Square, 0.7f, 45, [-2f, 0, 2f], 1.15f, [0, 1, 2], guards: EquTriangle, guardScale: 0.7f),
        WallPatterns.Doors([-1.2f, 1.2f], [4.6f, 2f], 1.5f, 0.7f, middleDots: false),
        WallPatterns.Lanes([2.35f, 4.25f], 0.6f, 1.9f, false, Hexagon),
        RowPatterns.Teeth(3, 2.5f, 2.3f, 1.2f, [0, 2, 4], middleDot: true),
    ];
}
