namespace Pelko;

/// <summary>
/// Finds a way through a level from its dots and shapes alone (never its hint). The program that ships the solver
/// hands one to the game scene; without one, the player's finished run alone proves a level.
/// </summary>
public interface ILevelSolver
{
    LevelSolveResult Solve(LevelData level);
}
