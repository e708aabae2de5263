using System.Numerics;

namespace Pelko.Solver;

/// <summary>A place the path must pass: a dot (by its index in the level) or a star.</summary>
public readonly record struct Stop(Vector2 point, bool isDot, int index)
{
    public override string ToString() => isDot ? $"dot {index}" : $"star {index}";
}
