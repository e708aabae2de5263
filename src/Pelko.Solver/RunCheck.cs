using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// Whether a drawn path solves its level, for every timing of the contacts: the drawing completes, the run path
/// passes every star close enough (and soon enough for its contact to arrive before the run ends), and the
/// character touches no shape or wall. Its clearance is the run path's tightest point over all timings.
/// </summary>
public sealed record RunCheck(bool isGood, float clearance, List<Vector2> path, string? problem)
{
    // A star must be met this many points before the end of the run: its contact arrives a step or two later.
    private const int StarPointsBeforeEnd = 3;

    public static RunCheck Of(PlayedLevel level, IReadOnlyList<Vector2> corners)
    {
        var frames = FingerStroke.Frames(corners);
        float clearance = float.MaxValue;
        List<Vector2>? first = null;
        foreach (var drawn in DrawnPath.Variants(frames, level.dots, level.sizes))
        {
            first ??= drawn.points;
            if (!drawn.isComplete)
            {
                return new RunCheck(false, float.NegativeInfinity, drawn.points, "the drawing leaves a dot untouched");
            }
            foreach (var star in level.stars)
            {
                int last = drawn.points.Count - StarPointsBeforeEnd;
                if (!drawn.points.Take(Math.Max(0, last)).Any(p => Vector2.Distance(p, star) < level.starReach - 0.02f))
                {
                    return new RunCheck(false, float.NegativeInfinity, drawn.points, $"the run misses the star at {star}");
                }
            }
            clearance = MathF.Min(clearance, level.Clearance(drawn.points));
        }
        return clearance > 0f
            ? new RunCheck(true, clearance, first!, null)
            : new RunCheck(false, clearance, first!, $"the run comes {-clearance:0.000} too close to a shape or wall");
    }
}
