namespace Pelko.LevelSolver;

/// <summary>One line of the difficulty table: a level, its layout's fingerprint, the solver's figures and its hint's clearance.</summary>
public sealed record LevelFigures(int number, string fingerprint, DifficultyFigures figures, float hintClearance);
