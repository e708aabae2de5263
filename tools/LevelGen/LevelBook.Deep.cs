using System.Numerics;
using static Pelko.LevelGen.ShapeKind;
using Lock = Pelko.LevelGen.PocketPatterns.Lock;
using RoomDoor = Pelko.LevelGen.GridPatterns.RoomDoor;

namespace Pelko.LevelGen;

internal static partial class LevelBook
{
    /// <summary>Set 21: a zigzag wall from edge to edge, a door in every leg.</summary>
    private static IEnumerable<Design> ZigzagWalls() =>
    [
        SlantPatterns.Zigzag([-2.4f, -0.4f, 1.6f], [2.2f, 4.4f], 1.2f, middleDots: false),
        SlantPatterns.Zigzag([-2.2f, 0f, 2.2f], [4.4f, 2.2f], 1.1f, firstBelow: false),
        SlantPatterns.Zigzag([-2.6f, -0.9f, 0.9f, 2.6f], [4.3f, 2.3f, 4.3f], 1.15f),
        SlantPatterns.Zigzag([-3.2f, -1f, 1.2f, 3f], [2.6f, 4f, 2.4f], 1.1f, 0.5f, firstBelow: false),
        SlantPatterns.Zigzag([-2.9f, -1.45f, 0f, 1.45f, 2.9f], [3.7f, 2.9f, 3.7f, 2.9f], 1.15f, middleDots: false).KeepStars(1, 3, 5),
        SlantPatterns.Zigzag([-2.6f, -0.7f, 1.1f, 2.8f], [4.8f, 2f, 4.4f], 1.05f, 0.45f),
    ];

    /// <summary>Set 22: an hourglass, four chambers and the order the doors allow.</summary>
    private static IEnumerable<Design> Hourglasses() =>
    [
        SlantPatterns.Zigzag([-2.8f, 0f, 2.8f], [4.2f, 2.4f], 1.15f, firstBelow: false, middleDots: false),
        SlantPatterns.Hourglass(1.15f, 3.6f, [(0, 0.6f), (2, 0.6f)], "LTBR", thickness: 0.5f, post: EquTriangle, postScale: 1f),
        SlantPatterns.Hourglass(1.3f, 2.8f, [(0, 0.5f), (2, 0.5f)], "LTBR"),
        SlantPatterns.Hourglass(1f, 3.6f, [(1, 0.55f), (3, 0.55f)], "LBTR", postScale: 0.9f, post: Square),
        SlantPatterns.Hourglass(1.2f, 2.5f, [(0, 0.6f), (1, 0.55f), (2, 0.55f)], "TLBR", post: Square),
        SlantPatterns.Hourglass(1.1f, 2.9f, [(0, 0.5f), (1, 0.5f), (3, 0.5f)], "TBLTR").KeepStars(0, 2, 3),
    ];

    /// <summary>Set 23: a dot locked in a keyhole, reached only down its slot.</summary>
    private static IEnumerable<Design> Keyholes() =>
    [
        PocketPatterns.Keyhole(new Lock(new Vector2(2.1f, 3.3f), 180), null, [new(-3.3f, 5.2f), new(-1.9f, 5.2f), new(-1.2f, 3.3f)], [2], [1], [1],
            Hexagon, 0.55f),
        PocketPatterns.Keyhole(new Lock(new Vector2(1.6f, 3.9f), -90), null, [new(-3f, 4.8f), new(-1.5f, 2.8f), new(-0.4f, 1.3f)], [2], [1], [1]),
        PocketPatterns.Keyhole(new Lock(new Vector2(-0.2f, 2.3f), 90), null, [new(-3.2f, 1.6f), new(-2.9f, 4.9f), new(-1.6f, 5.3f)], [2], [1], [1]),
        PocketPatterns.Keyhole(new Lock(new Vector2(2.1f, 2.3f), 90), new Lock(new Vector2(-2.1f, 4.3f), -90),
            [new(0f, 1.3f), new(0.2f, 3.3f), new(0.4f, 5.3f)], [0], [1], [0, 1], Hexagon, 0.55f),
        PocketPatterns.Keyhole(new Lock(new Vector2(2.2f, 4f), -90), new Lock(new Vector2(-2.2f, 2.6f), 90),
            [new(-0.2f, 5.2f), new(0f, 3.3f), new(0.2f, 1.3f)], [1], [0], [0, 1]),
        SlantPatterns.Hourglass(1.4f, 2.3f, [(0, 0.6f), (2, 0.6f), (3, 0.6f)], "TBRTL", postScale: 1.1f, post: Square).KeepStars(0, 1, 3),
    ];

    /// <summary>Set 24: a crossroads, a walled room in every corner and one door to each.</summary>
    private static IEnumerable<Design> Crossroads() =>
    [
        GridPatterns.Crossroads(1.5f, [new RoomDoor(0, false, -2.4f), new RoomDoor(3, false, 2.4f)], [0, 3]),
        PocketPatterns.Keyhole(new Lock(new Vector2(-2.3f, 2.4f), 90), null, [new(2.8f, 1.4f), new(2.2f, 4.6f), new(0f, 5.2f)], [2], [1], [1]),
        PocketPatterns.Keyhole(new Lock(new Vector2(-1.9f, 3.8f), -90, slot: 1.1f, length: 0.8f), null,
            [new(2.9f, 5.2f), new(1.2f, 5.3f), new(0.3f, 3.3f), new(-0.4f, 1.3f)], [2], [1, 3], [], EquTriangle, 0.55f),
        GridPatterns.Crossroads(1.4f, [new RoomDoor(1, true, 1.6f), new RoomDoor(0, false, -2.4f), new RoomDoor(3, true, 5f)], [1, 0, 3]),
        GridPatterns.Crossroads(1.4f, [new RoomDoor(0, false, -2.5f), new RoomDoor(1, true, 1.6f), new RoomDoor(2, false, 2.5f), new RoomDoor(3, true, 5f)],
            [0, 1, 2, 3]),
        GridPatterns.Crossroads(1.3f, [new RoomDoor(3, false, 2.9f), new RoomDoor(2, true, 1.6f), new RoomDoor(1, false, -2.9f), new RoomDoor(0, true, 5.1f)],
            [3, 2, 1, 0], crossingDot: true),
    ];

    /// <summary>Set 25: a pinwheel, four blades that meet only in the hub.</summary>
    private static IEnumerable<Design> Pinwheels() =>
    [
        GridPatterns.Pinwheel(1.8f, 1.1f, [0, 1]),
        GridPatterns.Pinwheel(1.7f, 1.05f, [1, 3], hubStar: true),
        SlantPatterns.Hourglass(1.2f, 3f, [(1, 0.55f), (2, 0.55f), (3, 0.6f)], "LBRT", post: Hexagon, postScale: 0.8f),
        GridPatterns.Crossroads(1.3f, [new RoomDoor(0, true, 4.9f), new RoomDoor(2, false, 2.4f), new RoomDoor(3, false, 2.6f)], [0, 2, 3],
            crossingX: -0.5f),
        GridPatterns.Pinwheel(1.6f, 1.05f, [0, 1, 2, 3]),
        GridPatterns.Pinwheel(1.4f, 1.05f, [2, 0, 3, 1], hubX: 0.6f),
    ];

    /// <summary>Set 26: islands, shapes scattered over a grid, and a route that weaves between them.</summary>
    private static IEnumerable<Design> Islands() =>
    [
        GridPatterns.Islands(3, 3, [Hexagon, Square, Hexagon, EquTriangle], 0.62f, 1,
            [new(-3.47f, 2.4f), new(-1.33f, 2.4f), new(-1.33f, 4.2f), new(1.33f, 4.2f), new(1.33f, 2.4f), new(3.47f, 2.4f)], [2, 4], [1, 3]),
        GridPatterns.Islands(4, 2, [Hexagon, EquTriangle, Square], 0.9f, 4,
            [new(-3.4f, 3.3f), new(-2f, 3.3f), new(-2f, 1.95f), new(-2f, 0.9f), new(0f, 0.9f), new(0f, 1.95f), new(0f, 3.3f), new(0f, 4.65f),
                new(0f, 5.7f), new(2f, 5.7f), new(2f, 4.65f), new(2f, 3.3f), new(3.4f, 3.3f)], [6], [2, 7, 10]),
        GridPatterns.Islands(4, 3, [Square, Hexagon], 0.6f, 3,
            [new(-3.5f, 2.4f), new(-2f, 2.4f), new(-2f, 4.2f), new(0f, 4.2f), new(0f, 2.4f), new(2f, 2.4f), new(2f, 4.2f), new(3.5f, 4.2f)], [2, 4], [1, 3, 5]),
        GridPatterns.Pinwheel(1.7f, 1.1f, [3, 1, 0], hubX: -0.4f),
        GridPatterns.Islands(4, 2, [Hexagon, Square, EquTriangle, Hexagon], 0.85f, 2,
            [new(-3.2f, 3.3f), new(-2f, 3.3f), new(-2f, 1.95f), new(-2f, 1f), new(0f, 1f), new(0f, 1.95f), new(0f, 3.3f), new(1f, 3.3f),
                new(1f, 4.65f), new(1f, 5.6f), new(3.2f, 5.6f), new(3.2f, 3.3f)], [6], [2, 5, 8], staggered: true),
        PocketPatterns.Keyhole(new Lock(new Vector2(0f, 3.5f), -90, radius: 1.1f, length: 0.7f), null,
            [new(-3.3f, 1.3f), new(-3f, 4.6f), new(-1.9f, 5.5f), new(1.9f, 5.5f), new(2.9f, 3.3f), new(1.6f, 1.1f)], [2, 4], [3, 5], [1]).KeepStars(0, 1, 2),
    ];

    /// <summary>Set 27: a chain of rings, a ring round every dot and a way in and out of each.</summary>
    private static IEnumerable<Design> Chains() =>
    [
        PocketPatterns.Chain([new(-2.7f, 3.3f), new(0f, 3.3f), new(2.7f, 3.3f)], [null, 180, 180], [0, 0, null], [0, 1]),
        GridPatterns.Islands(3, 2, [EquTriangle, Hexagon], 1.1f, 5,
            [new(-3.3f, 3.3f), new(-1.33f, 3.3f), new(-1.33f, 1.95f), new(-1.33f, 0.8f), new(1.33f, 0.8f), new(1.33f, 1.95f), new(1.33f, 3.3f),
                new(1.33f, 4.65f), new(1.33f, 5.75f), new(-1.33f, 5.75f), new(-1.33f, 4.65f)], [6], [2, 5, 7]),
        SlantPatterns.Zigzag([-2.5f, -0.5f, 1.5f], [4.7f, 1.9f], 1.05f, 0.5f, firstBelow: false),
        PocketPatterns.Chain([new(-3.3f, 5f), new(-2.2f, 2.3f), new(0f, 4.4f), new(2.2f, 2.3f), new(3.2f, 5f)], [null, 112, 224, 136, null],
            [null, 44, -44, 70, null], [1, 2]),
        PocketPatterns.Chain([new(-3.3f, 1.2f), new(-1.45f, 4.3f), new(1.45f, 4.3f), new(3.3f, 1.3f)], [null, 270, 180, null], [null, 0, 270, null], [0, 1, 2], Square, 0.45f),
        PocketPatterns.Chain([new(-2.7f, 2.2f), new(-0.9f, 4.3f), new(0.9f, 2.2f), new(2.7f, 4.3f)], [null, 180, 90, 270], [90, 0, 0, null], [0, 1, 2]),
    ];

    /// <summary>Set 28: keyholes turned at an angle.</summary>
    private static IEnumerable<Design> TurnedKeyholes() =>
    [
        PocketPatterns.Keyhole(new Lock(new Vector2(2f, 3.2f), 160), null, [new(-3.2f, 1.4f), new(-2.4f, 3.2f), new(-2.2f, 5.1f)], [2], [1], [1],
            Square, 0.45f),
        PocketPatterns.Keyhole(new Lock(new Vector2(1.7f, 3.6f), -135), null, [new(-3.2f, 4.8f), new(-2.4f, 2.4f), new(-0.9f, 1.2f)], [2], [1], [1]),
        PocketPatterns.Keyhole(new Lock(new Vector2(-1.8f, 3.7f), -45, length: 0.8f), null, [new(3.2f, 5.2f), new(2.6f, 3.3f), new(1.3f, 1.3f)], [2], [1], [1],
            Hexagon, 0.55f),
        SlantPatterns.Hourglass(1.2f, 2.4f, [(1, 0.6f), (3, 0.6f)], "RTBL", post: Hexagon, postScale: 0.6f),
        PocketPatterns.Keyhole(new Lock(new Vector2(-2.1f, 4.2f), -45), new Lock(new Vector2(2.5f, 2.3f), 90, radius: 1.05f),
            [new(0.2f, 5.4f), new(0.6f, 3.6f), new(0.4f, 1.3f)], [0, 2], [1], [0, 1]),
        GridPatterns.Crossroads(1.35f, [new RoomDoor(2, false, 2.8f), new RoomDoor(0, true, 5.05f), new RoomDoor(1, false, -2.2f)], [2, 0, 1], crossingX: 0.5f),
    ];

    /// <summary>Set 29: rings and islands of triangles and squares.</summary>
    private static IEnumerable<Design> SharpRings() =>
    [
        PocketPatterns.Chain([new(-2.7f, 2.3f), new(0f, 2.3f), new(1.9f, 4.3f)], [null, 180, 226], [0, 46, null], [0, 1], EquTriangle, 0.5f),
        PocketPatterns.Chain([new(-3.2f, 5f), new(-1.6f, 2.4f), new(1.2f, 2.4f), new(2.5f, 4.6f)], [null, 122, 180, 239], [null, 0, 59, null], [1, 2],
            Triangle, 0.45f),
        PocketPatterns.Keyhole(new Lock(new Vector2(0.4f, 3.3f), 0, radius: 1.2f), null, [new(-3.2f, 1.3f), new(-1f, 1.2f), new(2.2f, 1.2f), new(3.2f, 2.2f)],
            [2], [1, 3], [1], Triangle, 0.5f),
        GridPatterns.Islands(3, 3, [EquTriangle, Square], 0.62f, 8,
            [new(-3.47f, 4.2f), new(-1.33f, 4.2f), new(-1.33f, 2.4f), new(1.33f, 2.4f), new(1.33f, 4.2f), new(3.47f, 4.2f)], [2, 4], [1, 3]),
        GridPatterns.Islands(4, 3, [Square, EquTriangle, Square, Hexagon], 0.6f, 9,
            [new(-3.5f, 4.2f), new(-2f, 4.2f), new(-2f, 2.4f), new(0f, 2.4f), new(0f, 4.2f), new(2f, 4.2f), new(2f, 2.4f), new(3.5f, 2.4f)], [2, 4, 6], [1, 3, 5]),
        GridPatterns.Pinwheel(1.5f, 1.1f, [2, 1, 0, 3], thickness: 0.45f, hubX: 0.5f),
    ];

    /// <summary>Set 30: narrow necks, thick walls and doors only just wide enough.</summary>
    private static IEnumerable<Design> NarrowNecks() =>
    [
        PocketPatterns.Chain([new(-2.7f, 4.4f), new(0f, 4.4f), new(2.7f, 4.4f), new(1.4f, 1.9f)], [null, 180, 180, 60], [0, 0, 240, null], [0, 1]),
        SlantPatterns.Hourglass(1.1f, 2.6f, [(1, 0.55f), (2, 0.55f)], "LBR", thickness: 0.5f).KeepStars(0, 1),
        GridPatterns.Pinwheel(1.5f, 1.05f, [1, 2, 3], thickness: 0.5f, hubX: -0.3f),
        SlantPatterns.Zigzag([-3.3f, -1.1f, 1.1f, 3.3f], [4.7f, 1.9f, 4.7f], 1.1f, 0.6f),
        SlantPatterns.Zigzag([-3f, -1.1f, 0.9f, 2.8f], [2.3f, 4.3f, 2.5f], 1.05f, 0.5f, firstBelow: false),
        SlantPatterns.Hourglass(1.05f, 3.2f, [(0, 0.6f), (2, 0.55f), (3, 0.6f)], "BRTL", door: 1.05f, post: Square, postScale: 0.8f),
    ];

    /// <summary>Set 31: long ways round, past every ring and lock to the last.</summary>
    private static IEnumerable<Design> LongWaysRound() =>
    [
        PocketPatterns.Chain([new(-3.3f, 5.1f), new(-2.3f, 2.3f), new(0.2f, 3.5f), new(2.6f, 2.2f), new(2.9f, 4.9f)], [null, 110, 206, 152, null],
            [null, 26, -28, 84, null], [1, 2], Square, 0.45f),
        SlantPatterns.Zigzag([-3f, -0.9f, 1.2f, 3.3f], [2.1f, 4.5f, 2.1f], 1.1f, 0.4f, middleDots: false).KeepStars(1, 2, 4),
        PocketPatterns.Chain([new(-3.3f, 1.3f), new(-2.2f, 4.4f), new(0.5f, 4.5f), new(0.5f, 1.9f), new(3.2f, 2.4f)], [null, 250, 180, 90, null],
            [null, 0, 270, 15, null], [1, 2], Hexagon, 0.45f, 1f),
        PocketPatterns.Keyhole(new Lock(new Vector2(-2.3f, 4f), -90, length: 0.9f), new Lock(new Vector2(2.3f, 2.6f), 90, length: 0.9f),
            [new(2.9f, 5.5f), new(0f, 5.4f), new(-0.4f, 1.2f), new(-2.3f, 1.2f)], [1, 2], [], [0, 1]).KeepStars(0, 1),
        PocketPatterns.Keyhole(new Lock(new Vector2(0f, 3.2f), 90, radius: 1.1f, length: 0.6f), null,
            [new(-3.3f, 4.8f), new(-2.6f, 1.3f), new(2.6f, 1.3f), new(3.3f, 4.6f), new(1.6f, 5.5f)], [1, 3], [2, 4], [1]).KeepStars(0, 1, 2),
        GridPatterns.Islands(5, 2, [Hexagon, EquTriangle], 0.5f, 13,
            [new(-3.5f, 3.3f), new(-2.4f, 3.3f), new(-2.4f, 1.95f), new(-2.4f, 0.9f), new(-0.8f, 0.9f), new(-0.8f, 1.95f), new(-0.8f, 3.3f), new(0.8f, 3.3f),
                new(0.8f, 4.65f), new(0.8f, 5.7f), new(2.4f, 5.7f), new(2.4f, 4.65f), new(2.4f, 3.3f)], [6, 12], [2, 8, 11]),
    ];

    /// <summary>Set 32: hubs and crossings off the middle, so that every way has its own length.</summary>
    private static IEnumerable<Design> OffCentre() =>
    [
        PocketPatterns.Chain([new(-3.3f, 5.2f), new(-1.3f, 2.4f), new(1.4f, 2.4f), new(2.6f, 4.7f)], [null, 125, 180, 242], [null, 0, 62, null], [1, 2],
            EquTriangle, 0.5f, 1f),
        GridPatterns.Pinwheel(1.7f, 1.1f, [0, 3], hubX: 0.9f, hubStar: true),
        GridPatterns.Crossroads(1.4f, [new RoomDoor(0, false, -3f), new RoomDoor(3, true, 5.05f), new RoomDoor(2, false, 1.9f)], [0, 3, 2], crossingX: -0.7f),
        GridPatterns.Islands(4, 2, [Hexagon, EquTriangle], 0.85f, 7,
            [new(3.4f, 3.3f), new(2f, 3.3f), new(2f, 4.65f), new(2f, 5.7f), new(0f, 5.7f), new(0f, 4.65f), new(0f, 3.3f), new(0f, 1.95f), new(0f, 0.9f),
                new(-2f, 0.9f), new(-2f, 1.95f), new(-2f, 3.3f), new(-3.4f, 3.3f)], [6, 11], [2, 7, 10]),
        GridPatterns.Crossroads(1.3f, [new RoomDoor(1, true, 1.6f), new RoomDoor(2, true, 1.6f), new RoomDoor(3, false, 2.8f), new RoomDoor(0, false, -2.7f)],
            [1, 2, 3, 0], crossingX: 0.7f),
        GridPatterns.Pinwheel(1.6f, 1.05f, [3, 0, 1, 2], hubX: -0.8f),
    ];

    /// <summary>Set 33: forced orders: chambers and blades crossed more than once, a lock with one way in.</summary>
    private static IEnumerable<Design> ForcedOrders() =>
    [
        PocketPatterns.Keyhole(new Lock(new Vector2(-1.6f, 3f), 30, radius: 1.1f, length: 0.8f), null,
            [new(3.2f, 1.3f), new(1.2f, 2.6f), new(3.1f, 4.3f), new(1.5f, 5.4f)], [2], [1, 3], [1]),
        GridPatterns.Crossroads(1.4f, [new RoomDoor(0, true, 5f), new RoomDoor(2, true, 1.6f), new RoomDoor(1, true, 1.6f), new RoomDoor(3, true, 5f)],
            [0, 2, 1, 3], crossingX: 0.2f),
        GridPatterns.Pinwheel(1.8f, 1.05f, [0, 2, 1], hubX: 0.3f, hubStar: true),
        SlantPatterns.Hourglass(1.3f, 3.3f, [(1, 0.55f), (2, 0.55f), (3, 0.6f)], "BTRBL", post: Square, postScale: 0.7f).KeepStars(0, 1, 2),
        SlantPatterns.Hourglass(1.1f, 2.7f, [(0, 0.6f), (1, 0.6f), (2, 0.6f)], "TBLTBR", postScale: 0.75f).KeepStars(0, 1, 2),
        GridPatterns.Crossroads(1.3f, [new RoomDoor(3, true, 5.05f), new RoomDoor(1, true, 1.6f), new RoomDoor(0, false, -2.5f), new RoomDoor(2, false, 3f)],
            [3, 1, 0, 2], crossingDot: true, crossingX: -0.4f),
    ];

    /// <summary>Set 34: five dots in every kind of room.</summary>
    private static IEnumerable<Design> FiveDots() =>
    [
        PocketPatterns.Chain([new(-3.3f, 3.3f), new(-1.7f, 4.6f), new(0f, 2.2f), new(1.7f, 4.6f), new(3.3f, 3.3f)], [null, 219, 125, 235, null],
            [null, -55, 55, -39, null], [1, 2], Circle, 0.5f),
        GridPatterns.Islands(4, 2, [EquTriangle, Hexagon], 0.9f, 11,
            [new(-3.4f, 3.3f), new(-2f, 3.3f), new(-2f, 4.65f), new(-2f, 5.7f), new(0f, 5.7f), new(0f, 4.65f), new(0f, 3.3f), new(0f, 1.95f), new(0f, 0.9f),
                new(2f, 0.9f), new(2f, 1.95f), new(2f, 3.3f), new(3.4f, 3.3f)], [6, 11], [2, 7, 10], empty: [2, 5]),
        SlantPatterns.Hourglass(1.15f, 3.5f, [(0, 0.6f), (1, 0.55f), (2, 0.6f)], "BTLBR", post: EquTriangle, postScale: 0.9f).KeepStars(0, 2, 3),
        GridPatterns.Crossroads(1.25f, [new RoomDoor(0, false, -3f), new RoomDoor(1, true, 1.6f), new RoomDoor(2, true, 1.6f), new RoomDoor(3, false, 3f)], [0, 1, 2, 3], crossingX: -0.3f),
        GridPatterns.Crossroads(1.4f, [new RoomDoor(1, false, -2.6f), new RoomDoor(0, true, 5.05f), new RoomDoor(3, true, 5.05f), new RoomDoor(2, false, 2.6f)],
            [1, 0, 3, 2], crossingDot: true),
        GridPatterns.Pinwheel(1.2f, 1.1f, [1, 0, 3, 2], thickness: 0.45f, hubX: 0.5f),
    ];

    /// <summary>Set 35: the deepest rooms, the thinnest doors and the longest ways of all so far.</summary>
    private static IEnumerable<Design> DeepEnd() =>
    [
        PocketPatterns.Chain([new(-3.3f, 1.3f), new(-2.3f, 4.3f), new(0.2f, 2.6f), new(2.6f, 4.2f), new(3.3f, 1.3f)], [null, 252, 146, 214, null],
            [null, -34, 34, -76, null], [1, 2], Triangle, 0.45f),
        SlantPatterns.Hourglass(1.05f, 2.4f, [(1, 0.6f), (3, 0.6f)], "RTBL", door: 1.05f, thickness: 0.45f, post: Square, postScale: 0.7f),
        SlantPatterns.Zigzag([-2.4f, -0.6f, 1.2f, 3f], [4.1f, 2.5f, 4.3f], 1.05f, 0.55f, firstBelow: true),
        GridPatterns.Pinwheel(1.4f, 1.05f, [2, 3, 0, 1], thickness: 0.5f, hubX: 0.8f),
        GridPatterns.Pinwheel(1.9f, 1.1f, [3, 1, 2, 0], hubX: -0.2f),
        GridPatterns.Crossroads(1.2f, [new RoomDoor(2, false, 2.6f), new RoomDoor(3, true, 5f), new RoomDoor(0, false, -3f), new RoomDoor(1, true, 1.6f)],
            [2, 3, 0, 1], 0.45f, crossingDot: true, door: 1.05f, crossingX: 0.3f),
    ];
}
