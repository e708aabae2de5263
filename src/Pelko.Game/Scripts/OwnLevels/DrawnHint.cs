using System.Numerics;

namespace Pelko;

/// <summary>
/// Turns the path a player drew into a level's hint: the few points of a stroke that stays within
/// <see cref="Tolerance"/> of the drawn one, rounded to hundredths. Dragged through in order, they lead the character
/// the way it went, so a run that finished the level finishes it again along its hint.
/// </summary>
public static class DrawnHint
{
    /// <summary>
    /// How far the hint's stroke may stray from the drawn path, in level units: well inside the room a finished run
    /// leaves beside its shapes and stars, which its run proved, and above the drawing's own wobble between points.
    /// </summary>
    public const float Tolerance = 0.02f;

    private const int Decimals = 2;

    /// <summary>The hint of <paramref name="drawnPath"/> (level units, from the first dot); empty for an empty path.</summary>
    public static HintData[] From(IReadOnlyList<Vector2> drawnPath)
    {
        if (drawnPath.Count == 0)
        {
            return [];
        }
        var kept = new bool[drawnPath.Count];
        kept[0] = true;
        kept[^1] = true;
        KeepFarthest(drawnPath, 0, drawnPath.Count - 1, kept);
        var hint = new List<HintData>();
        for (int i = 0; i < drawnPath.Count; i++)
        {
            if (!kept[i])
            {
                continue;
            }
            var point = new HintData(null, Round(drawnPath[i].X), Round(drawnPath[i].Y));
            if (hint.Count == 0 || hint[^1] != point)
            {
                hint.Add(point);
            }
        }
        return hint.ToArray();
    }

    /// <summary>
    /// Between two kept points, keeps the one farthest from the straight stroke joining them while it lies beyond
    /// the tolerance, and goes on each side of it. A work list in place of recursion: a long path is deep.
    /// </summary>
    private static void KeepFarthest(IReadOnlyList<Vector2> path, int first, int last, bool[] kept)
    {
        var spans = new Stack<(int from, int to)>();
        spans.Push((first, last));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            float farthest = 0f;
            int index = -1;
            for (int i = from + 1; i < to; i++)
            {
                float distance = PlaneGeometry.DistanceToSegment(path[i], path[from], path[to]);
                if (distance > farthest)
                {
                    farthest = distance;
                    index = i;
                }
            }
            if (index >= 0 && farthest > Tolerance)
            {
                kept[index] = true;
                spans.Push((from, index));
                spans.Push((index, to));
            }
        }
    }

    private static float Round(float value) => MathF.Round(value, Decimals);
}
