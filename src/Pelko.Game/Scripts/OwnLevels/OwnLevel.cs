namespace Pelko;

/// <summary>
/// One of the player's own levels: its layout (a record of the level table, its hint the path of the run that
/// proved it), the packaged theme it is drawn in, and either the figures that prove it or the reason it is a draft.
/// A level is proven only when it has a hint and no draft reason.
/// </summary>
public sealed record OwnLevel(LevelData Level, int Theme, string? DraftReason = null, OwnLevelFigures? Figures = null)
{
    public bool IsProven => DraftReason is null && Level.hints is { Length: > 0 };
}
