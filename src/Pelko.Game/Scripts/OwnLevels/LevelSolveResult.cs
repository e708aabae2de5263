namespace Pelko;

/// <summary>The solver's verdict on a level: its figures when a way through was found, else the reason in words.</summary>
public sealed record LevelSolveResult(OwnLevelFigures? Figures, string? Reason)
{
    public bool IsSolved => Figures is not null;
}
