namespace Pelko;

/// <summary>
/// How a run of one of the player's own levels ended: the level, how the run ended, the stars it collected, and the
/// path the player drew (in level units, from the first dot), from which a finished run's hint is made.
/// </summary>
public sealed record OwnLevelOutcome(OwnLevel Level, GameOverType Type, int Stars, IReadOnlyList<System.Numerics.Vector2> DrawnPath)
{
    /// <summary>A finished run collected every star; a level without stars finishes "starless", which then counts.</summary>
    public bool FinishedWithAllStars(int starsInLevel) =>
        Type is GameOverType.Success or GameOverType.Starless && Stars == starsInLevel;
}
