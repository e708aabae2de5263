namespace Pelko;

/// <summary>
/// What the solver measured of a level: the room its easiest path leaves the character at the tightest point, the
/// bends over 20° of that path, its length in level units, the dots and stars every solving order visits at the same
/// place, and the difficulty score made of them.
/// </summary>
public sealed record OwnLevelFigures(float Clearance, int Turns, float Length, int Forced, float Score);
