using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// What the solver is given of a level: its number (for its theme and the reports), its dots in table order (dot 0
/// is where drawing starts) and its shapes and stars. It has no place for the level's hint, so no search can
/// lean on one.
/// </summary>
public sealed record LevelLayout(int number, IReadOnlyList<Vector2> dots, IReadOnlyList<ShapeData> shapes)
{
    public static LevelLayout From(int number, LevelData level) =>
        new(number, level.dots.Select(d => new Vector2(d.x, d.y)).ToArray(), level.shapes ?? []);

    /// <summary>The level record the game builds from it: the same dots and shapes, and no hint.</summary>
    public LevelData ToLevelData() => new(dots.Select(d => new DotData("Dot", d.X, d.Y)).ToArray(), null, shapes.ToArray());
}
