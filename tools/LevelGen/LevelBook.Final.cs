using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

internal static partial class LevelBook
{
    /// <summary>Set 36: a gauntlet, a tunnel with teeth from the roof and the floor in turn.</summary>
    private static IEnumerable<Design> Gauntlets() =>
    [
        TunnelPatterns.Gauntlet(new(3.3f, 2.3f, 2.7f), 0.3f, EquTriangle, 1.1f, 3, true, [0, 1, 2]),
        TunnelPatterns.Gauntlet(new(2.9f, 2.3f, 2.8f), 0.3f, Triangle, 0.95f, 4, false, [0, 2, 3]),
        RowPatterns.Teeth(5, 1.7f, 1.6f, 1.25f, [2, 4, 6], outerDots: false),
        TunnelPatterns.Gauntlet(new(3.4f, 2.3f, 2.7f), 0.3f, EquTriangle, 1.3f, 4, true, [0, 1, 2]),
        TunnelPatterns.Gauntlet(new(3.1f, 2.3f, 2.8f), 0.3f, Square, 0.7f, 4, false, [1, 2, 3]),
        TunnelPatterns.Gauntlet(new(3.3f, 2.35f, 2.8f), 0.35f, Rectangle, 0.35f, 4, true, [0, 2, 3], flatShare: 1.3f),
    ];

    /// <summary>Set 37: a checkerboard, crossed corner to corner.</summary>
    private static IEnumerable<Design> Boards() =>
    [
        CellPatterns.Checkers(Circle, 0.6f, 0, 6, 4, 1.33f, [(0, 0), (1, 1), (2, 2), (3, 3), (4, 2), (5, 1)], [2, 5], [1, 3, 4]),
        CellPatterns.Checkers(Square, 0.6f, 0, 6, 4, 1.33f, [(0, 2), (1, 1), (2, 0), (3, 1), (4, 2), (5, 3)], [3, 5], [1, 2, 4]),
        CellPatterns.Checkers(Hexagon, 0.75f, 0, 6, 4, 1.33f, [(1, 3), (0, 2), (1, 1), (2, 0), (3, 1), (4, 2), (5, 1)], [3, 6], [1, 4, 5]),
        BasicPatterns.Ring(6, Square, 2.2f, 0, 2.2f, 240, -280, [0.3f, 0.5f, 0.7f], Hexagon, 0.6f),
        WallPatterns.Fence(Hexagon, 1.1f, 0, 7, [1, 4, 6]),
        CellPatterns.Checkers(Square, 0.9f, 45, 6, 4, 1.33f, [(0, 0), (1, 1), (0, 2), (1, 3), (2, 2), (3, 1), (4, 0), (5, 1)], [2, 4, 7], [1, 3, 5]),
    ];

    /// <summary>Set 38: six rooms of a house, one door to the next.</summary>
    private static IEnumerable<Design> Houses() =>
    [
        CellPatterns.Cells([(0, 0), (0, 1), (1, 1), (1, 0), (2, 0), (2, 1)], [0.5f, 0.5f, 0.5f, 0.5f, 0.5f], 1.3f, 0.3f, [2, 4], [0, 2, 4]),
        CombPatterns.Trap(new Vector2(-3.3f, 5.4f), new Vector2(3.3f, 5.4f), 0.3f,
            [new(new Vector2(-1.9f, 3.3f), 0, 1.5f, 1.5f, before: [new Vector2(-0.65f, 4.9f)]), new(new Vector2(1.9f, 3.3f), 180, 1.5f, 1.5f)],
            [new Vector2(0.65f, 4.9f)]),
        PuzzlePatterns.DoubleFence(Circle, 0.6f, 0, 8, [(0, 1), (1, 4), (1, 7), (0, 5)], startX: -3.3f),
        CellPatterns.Checkers(Hexagon, 0.6f, 30, 7, 5, 1.1f, [(0, 0), (1, 1), (2, 2), (1, 3), (2, 4), (3, 3), (4, 2), (5, 1), (6, 0)], [2, 4, 6], [1, 5, 7]),
        CellPatterns.Cells([(0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1)], [0.35f, 0.65f, 0.6f, 0.35f, 0.65f], 1.2f, 0.35f, [1, 3, 4], [0, 2, 4]),
        CellPatterns.Cells([(1, 0), (0, 0), (0, 1), (1, 1), (2, 1), (2, 0)], [0.65f, 0.35f, 0.35f, 0.65f, 0.4f], 1.15f, 0.35f, [1, 2, 3, 4], [1, 2, 3]),
    ];

    /// <summary>Set 39: combs from both walls, with pockets to turn round in, and a first look at two rings.</summary>
    private static IEnumerable<Design> Combs() =>
    [
        OrbitPatterns.Orbits(Hexagon, 0.5f, new Vector2(3.2f, 2.4f), new Vector2(1.25f, 0.9f), 150, 0, false, new Vector2(-3.3f, 5.4f), 0.95f, []),
        CellPatterns.Cells([(1, 1), (0, 1), (0, 0), (1, 0), (2, 0), (2, 1)], [0.5f, 0.4f, 0.6f, 0.45f, 0.6f], 1.2f, 0.3f, [2, 4], [0, 2, 3]),
        CombPatterns.Combs([2.2f, 4.4f], [3.3f], 2.7f, 0.3f, [new(1, 0, true), new(-1, 0), new(-1, 1), new(1, 1), new(-1, 2, true)]),
        CombPatterns.Combs([3.3f], [2.2f, 4.4f], 2.9f, 0.35f, [new(-1, 1, true), new(1, 2), new(1, 1), new(1, 0), new(-1, 0, true)]),
        CombPatterns.Combs([2.3f, 4.3f], [2.3f, 4.3f], 2.4f, 0.3f, [new(-1, 0, true), new(1, 0), new(1, 1), new(-1, 2), new(1, 2, true)]),
        CombPatterns.Combs([2.3f, 4.3f], [2.3f, 4.3f], 2.8f, 0.35f, [new(-1, 0, true), new(1, 0), new(1, 1, true), new(-1, 1), new(-1, 2), new(1, 2, true)]),
    ];

    /// <summary>Set 40: cups to get into and out of again, a star in each.</summary>
    private static IEnumerable<Design> Cups() =>
    [
        CombPatterns.Combs([2.3f, 4.3f], [2.9f], 2.4f, 0.3f, [new(-1, 0, true), new(1, 0), new(-1, 1), new(1, 1), new(-1, 2, true)]),
        CellPatterns.Checkers(Circle, 0.5f, 0, 7, 5, 1.1f, [(1, 0), (2, 1), (3, 2), (2, 3), (1, 4), (0, 3), (1, 2), (0, 1)], [2, 5, 7], [1, 4, 6]),
        CombPatterns.Trap(new Vector2(-3.3f, 1.3f), new Vector2(3.3f, 5.3f), 0.3f,
            [new(new Vector2(-1.6f, 4.1f), -90, 1.5f, 1.6f), new(new Vector2(1.6f, 2.5f), 90, 1.5f, 1.6f, before: [new Vector2(0, 2.85f), new Vector2(0, 3.75f)])]),
        CombPatterns.Trap(new Vector2(-3.4f, 5.4f), new Vector2(3.4f, 5.4f), 0.3f,
            [new(new Vector2(-2.5f, 3.3f), 90, 1.4f, 1.6f), new(new Vector2(0, 3.3f), 90, 1.4f, 1.6f), new(new Vector2(2.5f, 3.3f), 90, 1.4f, 1.6f)]),
        TunnelPatterns.Gauntlet(new(3.3f, 2.1f, 2.8f), 0.3f, EquTriangle, 1.2f, 5, false, [0, 2, 4]),
        CombPatterns.Trap(new Vector2(0, 5.4f), new Vector2(3.3f, 5.4f), 0.3f,
            [new(new Vector2(-2f, 3.3f), 180, 1.5f, 1.6f, before: [new Vector2(-3.3f, 5f)]),
             new(new Vector2(2f, 3.3f), 0, 1.5f, 1.6f, before: [new Vector2(-3.3f, 1.4f), new Vector2(3.3f, 1.4f)])]),
    ];

    /// <summary>Set 41: orbits, two rings whose openings do not line up.</summary>
    private static IEnumerable<Design> Orbits() =>
    [
        OrbitPatterns.Orbits(Circle, 0.5f, new Vector2(3.1f, 2.4f), new Vector2(1.15f, 0.85f), 180, 0, true, new Vector2(-3.4f, 5.4f), 0.9f, []),
        OrbitPatterns.Orbits(Circle, 0.45f, new Vector2(3.1f, 2.4f), new Vector2(1.05f, 0.85f), 20, 180, false, new Vector2(3.4f, 1.2f), 0.85f, [],
            [new Vector2(3.85f, 2f), new Vector2(3.85f, 4.3f)]),
        OrbitPatterns.Orbits(Hexagon, 0.45f, new Vector2(3.1f, 2.4f), new Vector2(1.15f, 0.85f), -20, 160, true, new Vector2(3.4f, 5.4f), 0.85f, [],
            [new Vector2(3.85f, 4.6f), new Vector2(3.85f, 2.3f)]),
        CellPatterns.Cells([(0, 1), (1, 1), (2, 1), (2, 0), (1, 0), (0, 0)], [0.6f, 0.4f, 0.5f, 0.6f, 0.4f], 1.15f, 0.35f, [1, 3, 4], [0, 2, 4]),
        CombPatterns.Combs([2.4f, 4.4f], [3.4f], 2.9f, 0.35f, [new(1, 1, true), new(-1, 1), new(-1, 0), new(1, 0), new(-1, 2, true)]),
        CellPatterns.Cells([(0, 1), (0, 0), (1, 0), (1, 1), (2, 1), (2, 0)], [0.3f, 0.7f, 0.3f, 0.7f, 0.3f], 1.1f, 0.4f, [1, 2, 3, 4], [0, 2, 3]),
    ];

    /// <summary>Set 42: two spirals joined in an S.</summary>
    private static IEnumerable<Design> Spirals() =>
    [
        OrbitPatterns.Orbits(Hexagon, 0.45f, new Vector2(3.1f, 2.4f), new Vector2(1.15f, 0.85f), 160, 0, false, new Vector2(-3.4f, 5.4f), 0.9f, [0.11f], laneStar: 0.6f),
        CellPatterns.Checkers(Square, 0.45f, 0, 7, 5, 1.1f, [(6, 0), (5, 1), (4, 2), (3, 3), (2, 4), (1, 3), (0, 2), (1, 1), (2, 0)], [3, 5, 8], [1, 4, 7]),
        OrbitPatterns.Spirals(1.9f, 1.5f, 1f, 1.3f, Square, 0.4f, 0.7f, [0.15f, 0.4f, 0.85f], [0, 0.6f, 1]),
        OrbitPatterns.Spirals(1.9f, 1.45f, 1f, 1.25f, Circle, 0.5f, 0.8f, [0.25f, 0.5f, 0.75f], [0, 1]),
        OrbitPatterns.Spirals(1.85f, 1.4f, 1.05f, 1.3f, Hexagon, 0.45f, 0.7f, [0.2f, 0.6f, 0.8f], [0, 0.4f, 1]),
        OrbitPatterns.Spirals(1.95f, 1.45f, 1.1f, 1.28f, Circle, 0.55f, 0.75f, [0.2f, 0.4f, 0.8f], [0, 0.6f, 1]),
    ];

    /// <summary>Set 43: gauntlets there and back, through two tunnels one above the other.</summary>
    private static IEnumerable<Design> ThereAndBack() =>
    [
        PuzzlePatterns.Bowtie(Square, 1.5f),
        TunnelPatterns.Gauntlet(new(3.3f, 2.2f, 2.6f), 0.3f, Hexagon, 0.8f, 4, true, [0, 1, 3], flatShare: 0.35f),
        RoomPatterns.Rooms(EquTriangle, 1.4f, 0, 1.05f, 0.55f, 4, hubX: -0.2f, roomX: 1.9f, roomY: 1.8f),
        CellPatterns.Checkers(Square, 0.95f, 45, 6, 4, 1.33f, [(5, 1), (4, 2), (3, 1), (2, 2), (1, 1), (0, 2), (1, 3)], [2, 4], [1, 3, 5]),
        TunnelPatterns.Gauntlet(new(4.6f, 1.8f, 2.6f), 0.3f, EquTriangle, 0.8f, 3, true, [0, 2, 4], back: new(2.0f, 1.8f, 2.6f)),
        TunnelPatterns.Gauntlet(new(4.6f, 1.8f, 2.7f), 0.3f, Square, 0.45f, 4, false, [1, 3, 6], back: new(2.0f, 1.8f, 2.7f)),
    ];

    /// <summary>Set 44: houses with a door too many, one that leads to a room out of turn.</summary>
    private static IEnumerable<Design> FalseDoors() =>
    [
        RoomPatterns.Eight(EquTriangle, 1.8f, 0, 3.4f, [0, 0.4f, 0.9f, 1.4f, 2], [0.25f, 0.75f, 1.75f]),
        CellPatterns.Cells([(2, 0), (1, 0), (0, 0), (0, 1), (1, 1), (2, 1)], [0.5f, 0.5f, 0.4f, 0.5f, 0.5f], 1.15f, 0.35f, [2, 4], [0, 2, 4],
            [new((1, 0), (1, 1), 0.5f)]),
        CellPatterns.Cells([(0, 0), (1, 0), (1, 1), (0, 1)], [0.7f, 0.3f, 0.7f], 1.05f, 0.45f, [1, 2], [0, 1, 2],
            [new((1, 1), (2, 1), 0.5f), new((1, 0), (2, 0), 0.5f)]),
        CellPatterns.Cells([(0, 0), (0, 1), (1, 1), (2, 1), (2, 0), (1, 0)], [0.6f, 0.35f, 0.65f, 0.4f, 0.6f], 1.1f, 0.4f, [1, 2, 3, 4], [1, 2, 3],
            [new((0, 0), (1, 0), 0.4f)]),
        CellPatterns.Cells([(1, 1), (2, 1), (2, 0), (1, 0), (0, 0), (0, 1)], [0.3f, 0.6f, 0.7f, 0.3f, 0.65f], 1.05f, 0.4f, [1, 2, 3, 4], [0, 2, 4],
            [new((0, 1), (1, 1), 0.5f), new((2, 0), (2, 1), 0.3f)]),
        CombPatterns.Combs([2.4f, 4.3f], [2.2f, 4.1f], 3.1f, 0.4f, [new(1, 0, true), new(-1, 0), new(-1, 1, true), new(1, 1), new(1, 2), new(-1, 2, true)], 3.2f),
    ];

    /// <summary>Set 45: a dot kept in a cup, and combs with teeth out of step.</summary>
    private static IEnumerable<Design> KeptDots() =>
    [
        CombPatterns.Trap(new Vector2(2f, 5.4f), new Vector2(3.3f, 1.3f), 0.3f,
            [new(new Vector2(-1.9f, 4.45f), 0, 1.4f, 1.7f), new(new Vector2(-1.9f, 2.15f), 0, 1.4f, 1.7f)], [new Vector2(2f, 3.3f)]),
        CombPatterns.Combs([2.3f, 4.3f], [3.5f], 3f, 0.35f, [new(1, 1, true), new(-1, 2), new(-1, 1), new(1, 0), new(-1, 0, true)]),
        CombPatterns.Combs([2.9f], [2.3f, 4.3f], 2.9f, 0.4f, [new(-1, 0, true), new(1, 0), new(1, 1), new(1, 2), new(-1, 1, true)], 2.4f),
        RowPatterns.Slalom(Circle, 0.6f, 0, [-2.4f, -0.8f, 0.8f, 2.4f], 1.2f, [0, 1, 3]),
        CombPatterns.Trap(new Vector2(0.5f, 5.45f), new Vector2(3.3f, 1.1f), 0.3f,
            [new(new Vector2(-2f, 4.3f), 180, 1.3f, 1.5f, true, [new Vector2(-0.5f, 5.8f), new Vector2(-3.35f, 5.8f)]),
             new(new Vector2(2f, 2.3f), 0, 1.3f, 1.5f, before: [new Vector2(-3.35f, 2.8f), new Vector2(0, 2.8f), new Vector2(0, 3.75f), new Vector2(3.25f, 3.75f)])]),
        CombPatterns.Combs([2.3f, 4.3f], [2.3f, 4.3f], 2.3f, 0.4f, [new(-1, 0, true), new(1, 0, true), new(1, 1), new(-1, 1, true), new(-1, 2), new(1, 2, true)], 2.9f),
    ];

    /// <summary>Set 46: boards of hexagons and diamonds crossed end to end, and orbits with a dot between the rings.</summary>
    private static IEnumerable<Design> LongBoards() =>
    [
        OrbitPatterns.Orbits(Circle, 0.5f, new Vector2(3.1f, 2.4f), new Vector2(1.15f, 0.85f), 200, 0, true, new Vector2(-3.4f, 1.2f), 0.9f, [0.89f],
            laneStar: 0.4f),
        TunnelPatterns.Gauntlet(new(3.3f, 2.4f, 2.8f), 0.3f, Triangle, 1f, 5, false, [0, 2, 4]),
        CellPatterns.Checkers(Hexagon, 0.8f, 30, 6, 4, 1.33f, [(0, 0), (1, 1), (0, 2), (1, 3), (2, 2), (3, 1), (4, 0), (5, 1), (4, 2), (5, 3)], [3, 6], [2, 5, 8]),
        OrbitPatterns.Spirals(1.9f, 1.45f, 1.05f, 1.28f, Hexagon, 0.5f, 0.75f, [0.15f, 0.4f, 0.85f], [0, 0.65f, 1]),
        CellPatterns.Checkers(Circle, 0.55f, 0, 7, 5, 1.1f, [(0, 0), (1, 1), (2, 0), (3, 1), (4, 0), (5, 1), (6, 2), (5, 3), (4, 4), (3, 3), (2, 4), (1, 3), (0, 4)],
            [4, 8, 12], [2, 6, 10]),
        PuzzlePatterns.DoubleFence(Triangle, 0.7f, 45, 8, [(0, 6), (1, 3), (1, 0), (0, 2)], startX: 3.3f),
    ];

    /// <summary>Set 47: six dots in houses, combs, boards and fences.</summary>
    private static IEnumerable<Design> SixDotsMore() =>
    [
        BasicPatterns.Ring(5, EquTriangle, 2.6f, 180, 2.2f, 180, -250, [0.375f, 0.625f, 0.875f], Circle, 0.6f),
        CombPatterns.Trap(new Vector2(-3.3f, 3.3f), new Vector2(3.3f, 3.3f), 0.35f,
            [new(new Vector2(0, 4.7f), -90, 1.5f, 1.5f), new(new Vector2(0, 1.9f), 90, 1.5f, 1.5f)]),
        PuzzlePatterns.DoubleFence(Hexagon, 0.75f, 30, 8, [(0, 1), (1, 3), (1, 6), (0, 4)], startX: -3.2f, endX: 2.5f),
        CellPatterns.Checkers(Square, 0.62f, 0, 6, 4, 1.33f, [(1, 0), (0, 1), (1, 2), (2, 3), (3, 2), (2, 1), (3, 0), (4, 1), (5, 2), (4, 3)], [2, 5, 7], [1, 4, 8]),
        CellPatterns.Cells([(2, 1), (2, 0), (1, 0), (0, 0), (0, 1), (1, 1)], [0.55f, 0.35f, 0.65f, 0.4f, 0.6f], 1.05f, 0.4f, [1, 2, 3, 4], [0, 2, 4]),
        TunnelPatterns.Gauntlet(new(4.6f, 1.8f, 2.7f), 0.3f, EquTriangle, 0.85f, 4, true, [0, 3, 5], back: new(2.0f, 1.8f, 2.7f)),
    ];

    /// <summary>Set 48: the narrowest ways, a hair's breadth from every shape.</summary>
    private static IEnumerable<Design> Hairlines() =>
    [
        TunnelPatterns.Gauntlet(new(3.3f, 2.35f, 2.6f), 0.3f, Square, 0.8f, 3, true, [0, 1, 2], flatShare: 0.3f),
        CombPatterns.Combs([2.35f, 4.3f], [3.2f], 3f, 0.45f, [new(-1, 1, true), new(1, 1), new(-1, 2), new(1, 0), new(-1, 0, true)]),
        CellPatterns.Checkers(Square, 0.68f, 0, 6, 4, 1.33f, [(0, 2), (1, 3), (2, 2), (3, 1), (2, 0), (1, 1), (0, 0)], [2, 4], [1, 3, 5]),
        OrbitPatterns.Spirals(1.9f, 1.4f, 1.05f, 1.3f, Circle, 0.55f, 0.7f, [0.2f, 0.45f, 0.8f], [0, 0.62f, 1]),
        CellPatterns.Cells([(0, 1), (0, 0), (1, 0), (2, 0), (2, 1), (1, 1)], [0.7f, 0.3f, 0.7f, 0.3f, 0.7f], 1.02f, 0.4f, [1, 2, 3, 4], [0, 2, 4]),
        CellPatterns.Cells([(0, 0), (0, 1), (1, 1), (1, 0), (2, 0), (2, 1)], [0.3f, 0.65f, 0.35f, 0.7f, 0.35f], 1.02f, 0.45f, [1, 2, 3, 4], [0, 2, 4]),
    ];

    /// <summary>Set 49: long routes, from one end of a house, a board or a double tunnel to the other.</summary>
    private static IEnumerable<Design> LongestWays() =>
    [
        OrbitPatterns.Orbits(Hexagon, 0.45f, new Vector2(3.1f, 2.4f), new Vector2(1.15f, 0.85f), 0, 180, false, new Vector2(3.4f, 5.4f), 0.85f, [0.85f]),
        MazePatterns.Lap(d => d.Shape(Square, -1.8f, 3.3f, 45, 1.3f).Shape(Circle, 0, 3.3f, 0, 1.2f).Shape(Square, 1.8f, 3.3f, 45, 1.3f), 5, 3.3f, 1.4f, 5.2f).KeepStars(0, 1, 2),
        CellPatterns.Checkers(Hexagon, 0.55f, 30, 7, 5, 1.1f, [(6, 4), (5, 3), (6, 2), (5, 1), (4, 0), (3, 1), (2, 2), (1, 1), (0, 2), (1, 3), (2, 4)],
            [3, 6, 8, 10], [1, 5, 9]),
        OrbitPatterns.Spirals(1.9f, 1.45f, 1.1f, 1.28f, EquTriangle, 0.45f, 0.7f, [0.15f, 0.4f, 0.85f], [0, 0.6f, 1]),
        TunnelPatterns.Gauntlet(new(4.6f, 1.8f, 2.5f), 0.3f, Hexagon, 0.55f, 4, false, [1, 4, 6], back: new(2.0f, 1.8f, 2.5f), flatShare: 0.3f),
        CombPatterns.Combs([2.2f, 4.1f], [2.5f, 4.5f], 2.9f, 0.35f, [new(1, 2, true), new(-1, 2), new(-1, 1, true), new(1, 1), new(1, 0), new(-1, 0, true)], 2.3f),
    ];

    /// <summary>Set 50: the last set, every idea of the last sets at its narrowest.</summary>
    private static IEnumerable<Design> LastSet() =>
    [
        OrbitPatterns.Orbits(Circle, 0.5f, new Vector2(3.1f, 2.4f), new Vector2(1.15f, 0.85f), 200, 0, false, new Vector2(-3.4f, 1.2f), 0.85f, [0.75f], laneStar: 0.25f),
        CellPatterns.Checkers(Square, 0.95f, 45, 6, 4, 1.33f, [(1, 3), (0, 2), (1, 1), (2, 0), (3, 1), (2, 2), (3, 3), (4, 2), (5, 1), (4, 0)], [2, 5, 7], [1, 4, 8]),
        OrbitPatterns.Spirals(1.92f, 1.4f, 1.1f, 1.3f, Circle, 0.55f, 0.7f, [0.2f, 0.45f, 0.8f], [0, 0.33f, 0.66f, 1]),
        TunnelPatterns.Gauntlet(new(4.6f, 1.8f, 2.8f), 0.3f, EquTriangle, 0.85f, 4, false, [1, 3, 6], back: new(2.0f, 1.8f, 2.8f)),
        CombPatterns.Combs([2.4f, 4.3f], [2.3f, 4.2f], 2.5f, 0.45f, [new(-1, 0, true), new(1, 0), new(1, 1, true), new(-1, 1), new(-1, 2, true), new(1, 2, true)], 3.1f),
        CellPatterns.Cells([(2, 0), (2, 1), (1, 1), (1, 0), (0, 0), (0, 1)], [0.7f, 0.3f, 0.7f, 0.3f, 0.7f], 1.02f, 0.45f, [1, 2, 3, 4], [0, 2, 4],
            [new((1, 0), (2, 0), 0.5f)]),
    ];
}
