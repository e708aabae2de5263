namespace Pelko.Solver;

/// <summary>
/// One difficulty number from the figures: a unit for each thing the player must get right. Every turn is one;
/// every three units of path (a third of the play area's width) are one; every dot or star whose place in the order
/// is forced is one; and the precision the tightest point asks for is 2 / (clearance + 0.05), the steering rule's
/// cost of a narrow way: 10 at the level tool's least clearance of 0.15, about 4 at 0.5 and 2 in open play.
/// </summary>
public static class DifficultyScore
{
    public static float Of(DifficultyFigures f) => f.turns + f.length / 3f + f.forced + 2f / (MathF.Max(f.clearance, 0f) + 0.05f);
}
