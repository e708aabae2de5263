using System.Numerics;

namespace Pelko.LevelSolver;

/// <summary>
/// One line of the difficulty table: a level, its layout's fingerprint, the solver's figures, its hint's clearance,
/// and the corners of the easiest path found (the level tool may draw the hint along them).
/// </summary>
public sealed record LevelFigures(int number, string fingerprint, DifficultyFigures figures, float hintClearance, IReadOnlyList<Vector2> corners);
