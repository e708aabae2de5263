using System.Text;

namespace Pelko.LevelGen;

/// <summary>
/// The rules of the difficulty curve, on the solver's scores in table order: no set's average falls more than
/// <see cref="AllowedFall"/> below the set's before it, every set opens with its easiest level and ends with its
/// hardest, and the last five sets average at least <see cref="LastOverFirst"/> times the first five. The game's tests
/// compile this file in to hold the packaged table to the same rules.
/// </summary>
internal static class DifficultyCurve
{
    /// <summary>Levels to a set, as the game groups them.</summary>
    public const int SetSize = 6;
    public const float AllowedFall = 0.25f;
    public const float LastOverFirst = 1.5f;
    private const int Ends = 5;

    public static List<string> Problems(IReadOnlyList<float> scores)
    {
        var problems = new List<string>();
        var sets = scores.Chunk(SetSize).ToList();
        var averages = sets.Select(s => s.Average()).ToList();
        for (int s = 0; s < sets.Count; s++)
        {
            var set = sets[s];
            if (set[0] > set.Min() || set[^1] < set.Max())
            {
                problems.Add($"set {s + 1} does not open with its easiest level and end with its hardest ({Scores(set)})");
            }
            if (s > 0 && averages[s] < averages[s - 1] - AllowedFall)
            {
                problems.Add($"set {s + 1} averages {averages[s]:0.00}, {averages[s - 1] - averages[s]:0.00} below set {s}");
            }
        }
        if (sets.Count >= 2 * Ends && Ratio(averages) < LastOverFirst)
        {
            problems.Add($"the last {Ends} sets average only {Ratio(averages):0.00} times the first {Ends} (at least {LastOverFirst} wanted)");
        }
        return problems;
    }

    public static string Summary(IReadOnlyList<float> scores)
    {
        var averages = scores.Chunk(SetSize).Select(s => s.Average()).ToList();
        var text = new StringBuilder("difficulty by set (the solver's score):");
        for (int s = 0; s < averages.Count; s++)
        {
            text.Append(s % 10 == 0 ? "\n  " : " ").Append($"{averages[s],5:0.0}");
        }
        if (averages.Count >= 2 * Ends)
        {
            text.Append($"\n  the first {Ends} sets average {averages.Take(Ends).Average():0.00}, the last {Ends} {averages.TakeLast(Ends).Average():0.00} ({Ratio(averages):0.00} times)");
        }
        return text.ToString();
    }

    private static float Ratio(IReadOnlyList<float> averages) => averages.TakeLast(Ends).Average() / averages.Take(Ends).Average();

    private static string Scores(float[] set) => string.Join(" ", set.Select(v => v.ToString("0.0")));
}
