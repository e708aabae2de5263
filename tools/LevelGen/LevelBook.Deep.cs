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
        SlantPatterns.Zigzag([-2.6f, -0.9f, 0.9f, 2.6f], [4.3f, 2.3f, 4.3f], 1.15f),
        SlantPatterns.Zigzag([-2.2f, 0f, 2.2f], [4.4f, 2.2f], 1.1f, firstBelow: false),
        SlantPatterns.Zigzag([-3.2f, -1f, 1.2f, 3f], [2.6f, 4f, 2.4f], 1.1f, 0.5f, firstBelow: false),
        SlantPatterns.Zigzag([-2.9f, -1.45f, 0f, 1.45f, 2.9f], [3.8f, 2.8f, 3.8f, 2.8f], 1.15f, middleDots: false).KeepStars(1, 3, 5),
        SlantPatterns.Zigzag([-2.6f, -0.9f, 0.9f, 2.6f], [4.6f, 2f, 4.6f], 1.05f, 0.45f),
    ];

    /// <summary>Set 22: an hourglass, four chambers and the order the doors allow.</summary>
    private static IEnumerable<Design> Hourglasses() =>
    [
        SlantPatterns.Hourglass(1.3f, 2.8f, [(0, 0.5f), (2, 0.5f)], "LTBR"),
        SlantPatterns.Zigzag([-2.8f, 0f, 2.8f], [4.2f, 2.4f], 1.15f, firstBelow: false, middleDots: false),
        SlantPatterns.Hourglass(1f, 3.4f, [(1, 0.55f), (3, 0.55f)], "LBTR", postScale: 0.9f),
        SlantPatterns.Hourglass(1.2f, 2.5f, [(0, 0.6f), (1, 0.55f), (2, 0.55f)], "TLBR", post: Square),
        SlantPatterns.Hourglass(1.15f, 3.6f, [(0, 0.5f), (2, 0.6f)], "LTBR", thickness: 0.5f, post: EquTriangle, postScale: 1f),
        SlantPatterns.Hourglass(1.1f, 2.9f, [(0, 0.5f), (1, 0.5f), (3, 0.5f)], "TBLTR").KeepStars(0, 2, 3),
    ];

    /// <summary>Set 23: a dot locked in a keyhole, reached only down its slot.</summary>
    private static IEnumerable<Design> Keyholes() =>
    [
        PocketPatterns.Keyhole(new Lock(new Vector2(1.6f, 3.9f), -90), null, [new(-3f, 4.8f), new(-1.5f, 2.8f), new(-0.4f, 1.3f)], [2], [1], [1]),
        PocketPatterns.Keyhole(new Lock(new Vector2(-0.2f, 2.3f), 90), null, [new(-3.2f, 1.6f), new(-2.9f, 4.9f), new(-1.6f, 5.3f)], [2], [1], [1]),
        SlantPatterns.Hourglass(1.4f, 2.3f, [(0, 0.6f), (2, 0.62f), (3, 0.6f)], "TBRTL", postScale: 1.1f, post: Square).KeepStars(0, 1, 3),
        PocketPatterns.Keyhole(new Lock(new Vector2(2.1f, 3.3f), 180), null, [new(-3.3f, 5.2f), new(-1.9f, 5.2f), new(-1.2f, 3.3f)], [2], [1], [1],
            Hexagon, 0.55f),
        PocketPatterns.Keyhole(new Lock(new Vector2(2.2f, 4f), -90), new Lock(new Vector2(-2.2f, 2.6f), 90),
            [new(-0.2f, 5.2f), new(0f, 3.3f), new(0.2f, 1.3f)], [1], [0], [0, 1]),
        PocketPatterns.Keyhole(new Lock(new Vector2(2.1f, 2.3f), 90), new Lock(new Vector2(-2.1f, 4.3f), -90),
            [new(0f, 1.3f), new(0.2f, 3.3f), new(0.4f, 5.3f)], [0], [1], [0, 1], Hexagon, 0.55f),
    ];
}
