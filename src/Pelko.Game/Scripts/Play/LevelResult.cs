namespace Pelko;

/// <summary>The outcome of the last finished run: stars collected, coins earned and how it ended.</summary>
public readonly record struct LevelResult(int stars, int coins, GameOverType type);
