namespace Pelko.LevelSolver;

/// <summary>One difficulty number from the figures (see the README for the formula and why).</summary>
public static class DifficultyScore
{
    public static float Of(DifficultyFigures f) => f.turns + f.length / 4f + f.forced / 2f + 1f / (f.clearance + 0.1f);
}
