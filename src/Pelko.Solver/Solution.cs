using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// What the solver found for a level: the corners to draw (dot 0 first, the last dot last) and the order of dots and
/// stars they take, the path the engine makes of them (the one the character runs), and the figures of difficulty.
/// </summary>
public sealed record Solution(
    LevelLayout layout,
    IReadOnlyList<Vector2> corners,
    IReadOnlyList<Stop> order,
    IReadOnlyList<Vector2> runPath,
    DifficultyFigures figures);

/// <summary>
/// The figures of one level. <c>clearance</c>: the most the character's edge can keep from every shape and wall along
/// a path that takes every dot and star, at its tightest point (the easiest path's clearance). <c>pathClearance</c>:
/// the same measure of the path found. <c>turns</c> and <c>length</c>: of the path found. <c>forced</c>: how many dots
/// and stars stand at the same place in every order that solves the level.
/// </summary>
public sealed record DifficultyFigures(float clearance, float pathClearance, int turns, float length, int forced, int orders)
{
    public float score => DifficultyScore.Of(this);
}
