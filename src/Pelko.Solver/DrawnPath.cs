using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// The path the engine makes of a finger stroke, by the drawing's rules: it starts on dot 0 and takes no point until
/// the finger has left dot 0's reach; then every pointer position more than the adding tolerance from the last point
/// is added, a long step filled with evenly spaced points; when the last untouched dot is reached the path is closed
/// straight onto its centre and takes no more points. The contacts that report leaving and reaching a dot arrive
/// with the physics steps, a frame or two after the finger got there, so each path is made for every such lag;
/// a stroke is good only if all of them are.
/// </summary>
public static class DrawnPath
{

    public sealed record Result(List<Vector2> points, bool isComplete, IReadOnlyList<int> touchOrder);

    public static IEnumerable<Result> Variants(IReadOnlyList<Vector2> frames, IReadOnlyList<Vector2> dots, PlaySizes sizes)
    {
        for (int leaveLag = 0; leaveLag <= sizes.contactLagFrames; leaveLag++)
        {
            for (int reachLag = 0; reachLag <= sizes.contactLagFrames; reachLag++)
            {
                yield return Make(frames, dots, sizes, leaveLag, reachLag);
            }
        }
    }

    public static Result Make(IReadOnlyList<Vector2> frames, IReadOnlyList<Vector2> dots, PlaySizes sizes, int leaveLag, int reachLag)
    {
        float reach = sizes.dotReach;
        var points = new List<Vector2> { dots[0] };
        var touchOrder = new List<int> { 0 };
        // The frame at which the drawing hears of each event; -1 until it happens.
        int activeFrom = -1;
        var heardAt = new int[dots.Count];
        Array.Fill(heardAt, -1);
        bool isComplete = false;
        for (int k = 1; k < frames.Count; k++)
        {
            var p = frames[k];
            // The drag of frame k comes before the physics step of that frame.
            if (activeFrom >= 0 && k >= activeFrom && !isComplete)
            {
                var last = points[^1];
                float d = Utilities.Distance(p, last);
                if (d > sizes.addingTolerance)
                {
                    Add(points, p, d, sizes.addingTolerance);
                }
            }
            if (activeFrom < 0 && Vector2.Distance(p, dots[0]) > reach)
            {
                activeFrom = k + 1 + leaveLag;
            }
            for (int j = 1; j < dots.Count; j++)
            {
                if (heardAt[j] < 0 && Vector2.Distance(p, dots[j]) < reach)
                {
                    heardAt[j] = k + reachLag;
                }
            }
            // Contacts heard by now: the dots in the order they were met, the last one closes the path.
            for (int j = 1; j < dots.Count && !isComplete; j++)
            {
                if (heardAt[j] >= 0 && heardAt[j] <= k && !touchOrder.Contains(j))
                {
                    touchOrder.Add(j);
                    if (touchOrder.Count == dots.Count)
                    {
                        isComplete = true;
                        Add(points, dots[j], Utilities.Distance(dots[j], points[^1]), sizes.addingTolerance);
                    }
                }
            }
        }
        return new Result(points, isComplete, touchOrder);
    }

    /// <summary>The drawing's subdivision: a step of d becomes floor(d / (2 × tolerance)) × 2 − 1 even pieces when long.</summary>
    private static void Add(List<Vector2> points, Vector2 p, float distance, float tolerance)
    {
        int s = (int)MathF.Floor(distance / tolerance * 0.5f);
        if (s <= 0)
        {
            points.Add(p);
            return;
        }
        var last = points[^1];
        var curve = Utilities.MakeSmoothCurveList([new Vector3(last, 0f), new Vector3(p, 10f)], s);
        for (int i = 1; i < curve.Count; i++)
        {
            points.Add(new Vector2(curve[i].X, curve[i].Y));
        }
    }
}
