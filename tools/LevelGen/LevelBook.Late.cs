using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

internal static partial class LevelBook
{
    /// <summary>Set 11: along the walls.</summary>
    private static IEnumerable<Design> Edges() =>
    [
        Patterns.Fence(Hexagon, 1.05f, 0, 7, [0, 6]),
        Patterns.Lap(d => d.Shape(Rectangle, 0, 3.3f, 0, 2.8f, 1.95f), 5).KeepStars(0, 1, 2),
        Patterns.Doors([-1.3f, 1.3f], [5.2f, 1.4f], 1.3f, 0.6f, middleDots: false),
        Patterns.Clock(Square, 0.75f, 8, 1.65f, 180, [30, 330, 235], [0, 305, 210], true),
        Patterns.Lanes([2f, 3.3f, 4.6f], 0.3f, 1.7f, true, laneDots: false).KeepStars(0, 2, 4),
        Patterns.Spiral(4.2f).FlippedY(),
    ];

    /// <summary>Set 12: weaving.</summary>
    private static IEnumerable<Design> Weaves() =>
    [
        Patterns.Doors([-2.2f, 0, 2.2f], [5f, 3.3f, 1.6f], 1.4f),
        Patterns.DoubleFence(EquTriangle, 0.85f, 0, 8, [(0, 0), (1, 2), (1, 5), (0, 7)]),
        Patterns.Eight(Hexagon, 2.1f, 0, 3.4f, [0, 1, 2], [0.3f, 0.7f, 1.45f]),
        Patterns.Teeth(3, 2.6f, 2.35f, 1.15f, [1, 2, 3], middleDot: true),
        Patterns.Rooms(Hexagon, 1.5f, 0, 1.1f, 0.6f, 4),
        Patterns.Ring(5, Square, 2f, 45, 2.2f, 200, -220, [0.125f, 0.375f, 0.875f], EquTriangle, 0.7f),
    ];

    /// <summary>Set 13: closer quarters.</summary>
    private static IEnumerable<Design> CloseQuarters() =>
    [
        Patterns.Box(1.6f, 3.3f, 1.6f, 0.55f, new Vector2(-3.2f, 3.3f), true, lane: 3.45f),
        Patterns.Doors([-2.2f, 0, 2.2f], [3.3f, 5.2f, 1.4f], 1.3f),
        Patterns.Bowtie(Hexagon, 1.7f),
        Patterns.Stairs(0.6f),
        Patterns.Fence(Triangle, 0.75f, 45, 7, [1, 3, 5]),
        Patterns.Spiral(4.1f),
    ];

    /// <summary>Set 14: more dots, less room.</summary>
    private static IEnumerable<Design> Crowds() =>
    [
        Patterns.Hop(4, Hexagon, 0.9f, 30, true, 3.3f, lift: 0.8f),
        Patterns.Ring(6, Circle, 2.8f, 0, 2.2f, 240, -300, [0.1f, 0.5f, 0.9f]),
        Patterns.Slalom(EquTriangle, 1.1f, 0, [-2.2f, 0, 2.2f], 1.35f, [0, 1, 2], middleDots: true, guards: Hexagon, guardScale: 0.6f),
        Patterns.DoubleFence(Hexagon, 0.85f, 30, 7, [(0, 6), (1, 3), (1, 0), (0, 1)], startX: 1.8f),
        Patterns.Clock(Hexagon, 0.85f, 8, 1.65f, 0, [125, 180, 235], [150, 205, 305], false),
        Patterns.Lanes([2.35f, 4.25f], 0.7f, 1.6f, false, Hexagon),
    ];

    /// <summary>Set 15: zigzags.</summary>
    private static IEnumerable<Design> Zigzags() =>
    [
        Patterns.Teeth(4, 2.2f, 2f, 1.2f, [2, 3, 4], outerDots: false).MirroredX(),
        Patterns.Stairs(0.6f).MirroredX(),
        Patterns.Fence(EquTriangle, 1.05f, 0, 8, [0, 3, 4, 7]).KeepStars(0, 1, 3),
        Patterns.Eight(Square, 1.4f, 45, 3.4f, [0, 0.5f, 1, 1.5f, 2], [0.25f, 0.75f, 1.25f]),
        Patterns.Doors([-2.4f, -0.8f, 0.8f, 2.4f], [5f, 1.4f, 5f, 1.4f], 1.3f, 0.5f, middleDots: false).KeepStars(1, 3, 5),
        Patterns.Rooms(Square, 1.2f, 0, 1.05f, 0.6f, 4),
    ];

    /// <summary>Set 16: narrow ways round.</summary>
    private static IEnumerable<Design> NarrowWays() =>
    [
        Patterns.Lap(d => d.Shape(Hexagon, -1.6f, 3.3f, 30, 2.4f).Shape(Square, 1.6f, 3.3f, 45, 1.6f), 5).KeepStars(0, 2, 3),
        Patterns.Box(1.6f, 3.6f, 1.6f, 0.55f, new Vector2(-3.2f, 1.3f), false, lane: 3.45f).MirroredX(),
        Patterns.Ring(5, Hexagon, 2.8f, 30, 2.2f, 200, -220, [0.125f, 0.375f, 0.875f], Square, 0.6f),
        Patterns.Doors([-2.2f, 0, 2.2f], [1.4f, 5.2f, 3.3f], 1.3f, 0.55f),
        Patterns.Lanes([2f, 3.3f, 4.6f], 0.28f, 1.7f, false, laneDots: false).KeepStars(0, 2, 4),
        Patterns.Clock(Square, 0.8f, 8, 1.65f, 180, [50, 345, 235], [20, 305, 210], true),
    ];

    /// <summary>Set 17: shapes at angles.</summary>
    private static IEnumerable<Design> Angles() =>
    [
        Patterns.Fence(Triangle, 0.8f, -45, 7, [0, 2, 4, 6]).KeepStars(0, 1, 3),
        Patterns.Bowtie(Triangle, 1.6f),
        Patterns.Slalom(Hexagon, 0.95f, 30, [-2.2f, 0, 2.2f], 1.35f, [0, 1, 2], guards: EquTriangle, guardScale: 0.7f, middleDots: true),
        Patterns.DoubleFence(Square, 0.65f, 45, 7, [(0, 3), (1, 0), (1, 6), (0, 3)], startX: -1.6f, endX: 1.6f),
        Patterns.Teeth(3, 2.6f, 2.35f, 1.1f, [0, 2, 4], middleDot: true),
        Patterns.Spiral(4.2f).Turned(),
    ];

    /// <summary>Set 18: long routes.</summary>
    private static IEnumerable<Design> LongRoutes() =>
    [
        Patterns.Stairs(0.55f).FlippedY(),
        Patterns.Doors([-2.2f, 0, 2.2f], [1.4f, 3.3f, 5.2f], 1.25f, 0.6f),
        Patterns.Eight(Hexagon, 2.2f, 30, 3.4f, [0, 0.5f, 1, 1.5f, 2], [0.25f, 0.75f, 1.75f]),
        Patterns.Lap(d => d.Shape(Hexagon, -1.95f, 3.3f, 0, 2.1f).Shape(Hexagon, 0, 3.3f, 0, 2.1f).Shape(Hexagon, 1.95f, 3.3f, 0, 2.1f), 5).KeepStars(0, 1, 2),
        Patterns.Rooms(Circle, 1.6f, 0, 1.05f, 0.6f, 4),
        Patterns.Ring(6, Hexagon, 2.9f, 0, 2.2f, 240, -300, [0.1f, 0.5f, 0.9f], EquTriangle, 0.6f),
    ];

    /// <summary>Set 19: tight gates.</summary>
    private static IEnumerable<Design> TightGates() =>
    [
        Patterns.Fence(Hexagon, 1.1f, 0, 7, [0, 2, 4, 6]).KeepStars(0, 1, 3),
        Patterns.Box(1.55f, 3.3f, 1.55f, 0.6f, new Vector2(-3.2f, 3.3f), false, lane: 3.45f),
        Patterns.Doors([-2.3f, -0.75f, 0.75f, 2.3f], [3.3f, 1.35f, 5.25f, 3.3f], 1.25f, 0.45f, middleDots: false).KeepStars(1, 3, 5),
        Patterns.DoubleFence(EquTriangle, 0.95f, 0, 8, [(0, 7), (1, 4), (1, 1), (0, 0), (0, 4)], startX: 1.8f, endX: -1f),
        Patterns.Slalom(Square, 0.8f, 0, [-2.1f, 0, 2.1f], 1.35f, [0, 1, 2], guards: Hexagon, guardScale: 0.6f, middleDots: true),
        Patterns.Lanes([2f, 3.3f, 4.6f], 0.28f, 1.7f, true, laneDots: false).KeepStars(1, 2, 3),
    ];

    /// <summary>Set 20: everything at once.</summary>
    private static IEnumerable<Design> Finale() =>
    [
        Patterns.Teeth(4, 2.2f, 2f, 1.15f, [1, 2, 4], middleDot: true, outerDots: false),
        Patterns.Doors([-2.6f, -0.9f, 0.9f, 2.6f], [1.35f, 5.2f, 1.35f, 5.2f], 1.2f, 0.45f, startY: 3.3f, endY: 3.3f).KeepStars(0, 1, 3),
        Patterns.Clock(Hexagon, 0.9f, 8, 1.62f, 90, [200, 330, 20], [232, 355, 50], false),
        Patterns.Stairs(0.55f).MirroredX().FlippedY(),
        Patterns.Rooms(Hexagon, 1.6f, 30, 1.05f, 0.6f, 4),
        Patterns.Spiral(4.1f).MirroredX().FlippedY(),
    ];
}
