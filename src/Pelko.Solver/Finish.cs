namespace Pelko.Solver;

/// <summary>
/// The grid as seen by a path that ends on one chosen dot. Before its last leg the path keeps out of that dot's
/// reach, with a frame's step to spare (reaching it early would close the path there). On the last leg, reaching
/// the dot closes the path with a straight chord onto its centre: a cell within reach is worth no more than that
/// chord, and any such cell ends the leg. Likewise the first leg: the drawing takes no point until the finger has
/// left dot 0's reach (and the contact that says so has arrived), then joins dot 0 straight to the finger, so near
/// dot 0 a cell is worth no more than the chord from dot 0 to it.
/// </summary>
internal sealed class Finish
{
    public Finish(PlayedLevel level, ClearanceGrid grid, IReadOnlyList<Stop> stops, int finalStop)
    {
        this.finalStop = finalStop;
        var dot = stops[finalStop].point;
        float reach = level.sizes.dotReach;
        keepOut = KeepOut(level.sizes);
        before = (float[])grid.values.Clone();
        var keptOut = grid.Disc(dot, keepOut).ToArray();
        foreach (int i in keptOut)
        {
            before[i] = float.NegativeInfinity;
        }
        last = (float[])grid.values.Clone();
        area = new bool[last.Length];
        var reached = grid.Disc(dot, reach).ToArray();
        foreach (int i in reached)
        {
            area[i] = true;
            last[i] = MathF.Min(last[i], level.Clearance(grid.Centre(i), dot));
        }
        first = (float[])before.Clone();
        var start = stops[0].point;
        var started = grid.Disc(start, StartChord(level.sizes)).ToArray();
        foreach (int i in started)
        {
            first[i] = MathF.Min(first[i], level.Clearance(start, grid.Centre(i)));
        }
        var cells = stops.Select(s => grid.IndexOf(s.point)).ToArray();
        var points = stops.Select(_ => (bool[]?)null).ToArray();
        bottleneckFirst = WidestPaths.Between(grid, first, keptOut.Union(started).ToArray(), points, cells);
        bottleneckBefore = WidestPaths.Between(grid, before, keptOut, points, cells);
        bottleneckLast = WidestPaths.Between(grid, last, reached, stops.Select((_, s) => s == finalStop ? area : null).ToArray(), cells);
    }

    public int finalStop { get; }
    public float keepOut { get; }
    public float[] first { get; }
    public float[] before { get; }
    public float[] last { get; }
    public bool[] area { get; }
    public float[,] bottleneckFirst { get; }
    public float[,] bottleneckBefore { get; }
    public float[,] bottleneckLast { get; }

    /// <summary>How far a path keeps from the final dot before its last leg: its reach, a frame's step and a little more.</summary>
    public static float KeepOut(PlaySizes sizes) => sizes.dotReach + FingerStroke.step + 0.03f;

    /// <summary>How far from dot 0 the first point after it may lie: its reach, and a step for each frame the contact may lag.</summary>
    public static float StartChord(PlaySizes sizes) => sizes.dotReach + (sizes.contactLagFrames + 1) * FingerStroke.step + 0.02f;

    /// <summary>The tightest leg of an order of the stops between dot 0 and the final dot.</summary>
    public float Value(IReadOnlyList<int> middle)
    {
        float value = float.PositiveInfinity;
        int from = 0;
        foreach (int stop in middle)
        {
            value = MathF.Min(value, (from == 0 ? bottleneckFirst : bottleneckBefore)[from, stop]);
            from = stop;
        }
        return MathF.Min(value, bottleneckLast[from, finalStop]);
    }
}
