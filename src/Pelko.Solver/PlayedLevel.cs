using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// One level as the character meets it: the dots it must pass, the stars it must take (each with the distance at
/// which it is collected) and the colliders it must not touch, the walls among them.
/// </summary>
public sealed record PlayedLevel(
    LevelLayout layout,
    PlaySizes sizes,
    IReadOnlyList<Vector2> dots,
    IReadOnlyList<Vector2> stars,
    float starReach,
    IReadOnlyList<Blocker> blockers)
{
    /// <summary>
    /// How far the character's edge stays from every shape and wall with its centre at <paramref name="p"/>:
    /// negative where it touches one.
    /// </summary>
    public float Clearance(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var blocker in blockers)
        {
            // A shape whose box lies farther than the nearest so far cannot be nearer.
            float gap = MathF.Max(MathF.Max(blocker.min.X - p.X, p.X - blocker.max.X), MathF.Max(blocker.min.Y - p.Y, p.Y - blocker.max.Y));
            if (gap < best)
            {
                best = MathF.Min(best, blocker.Distance(p));
            }
        }
        return best - sizes.characterRadius;
    }

    /// <summary>The least clearance of the character's centre anywhere on the segment a–b.</summary>
    public float Clearance(Vector2 a, Vector2 b)
    {
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        float best = float.MaxValue;
        foreach (var blocker in blockers)
        {
            // A shape far from the segment's box cannot be the nearest; the bound keeps long paths cheap.
            float gap = MathF.Max(MathF.Max(blocker.min.X - hi.X, lo.X - blocker.max.X), MathF.Max(blocker.min.Y - hi.Y, lo.Y - blocker.max.Y));
            if (gap >= best)
            {
                continue;
            }
            best = MathF.Min(best, blocker.Distance(a, b));
        }
        return best - sizes.characterRadius;
    }

    /// <summary>The least clearance along a path of points.</summary>
    public float Clearance(IReadOnlyList<Vector2> path)
    {
        float best = path.Count == 1 ? Clearance(path[0]) : float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            best = MathF.Min(best, Clearance(path[i - 1], path[i]));
        }
        return best;
    }
}
