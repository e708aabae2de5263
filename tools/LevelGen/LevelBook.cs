namespace Pelko.LevelGen;

/// <summary>
/// The game's levels in order, six to a set. Each set opens with something familiar and closes with its hardest
/// level; from set to set the gaps narrow, the dots grow in number and the routes lengthen and run nearer the walls.
/// </summary>
internal static partial class LevelBook
{
    public static List<Design> All() =>
    [
        .. FirstSteps(),
        .. AroundAndThrough(),
        .. Curves(),
        .. Corridors(),
        .. Rooms(),
        .. Turns(),
        .. Snakes(),
        .. TightTurns(),
        .. LongWays(),
        .. SixDots(),
        .. Edges(),
        .. Weaves(),
        .. CloseQuarters(),
        .. Crowds(),
        .. Zigzags(),
        .. NarrowWays(),
        .. Angles(),
        .. LongRoutes(),
        .. TightGates(),
        .. Finale(),
        .. ZigzagWalls(),
        .. Hourglasses(),
        .. Keyholes(),
        .. Crossroads(),
        .. Pinwheels(),
        .. Islands(),
        .. Chains(),
        .. TurnedKeyholes(),
        .. SharpRings(),
        .. NarrowNecks(),
        .. LongWaysRound(),
        .. OffCentre(),
        .. ForcedOrders(),
        .. FiveDots(),
        .. DeepEnd(),
        .. Gauntlets(),
        .. Boards(),
        .. Houses(),
        .. Combs(),
        .. Cups(),
        .. Orbits(),
        .. Spirals(),
        .. ThereAndBack(),
        .. FalseDoors(),
        .. KeptDots(),
        .. LongBoards(),
        .. SixDotsMore(),
        .. Hairlines(),
        .. LongestWays(),
        .. LastSet(),
    ];
}
