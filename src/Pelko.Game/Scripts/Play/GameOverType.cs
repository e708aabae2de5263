namespace Pelko;

/// <summary>How a run ended. The names travel to analytics as labels.</summary>
public enum GameOverType
{
    None = 0,
    HitWall = 1,
    FailedConnect = 2,
    HitShape = 3,
    Starless = 4,
    Success = 5,
}
