using System.Text;

namespace Pelko.LevelSolver;

/// <summary>
/// The difficulty score set by set: its average, its change from the set before, and whether the set opens with its
/// easiest level and ends with its hardest, so that the order of the table can be read against the curve.
/// </summary>
public static class SetSummary
{
    public static string Of(IReadOnlyList<LevelFigures> levels)
    {
        var text = new StringBuilder(" set  levels    average  change  opens-easiest  ends-hardest\n");
        float? previous = null;
        foreach (var set in levels.GroupBy(l => (l.number - 1) / CurvePlot.SetSize).OrderBy(g => g.Key))
        {
            var scores = set.OrderBy(l => l.number).Select(l => l.figures.score).ToArray();
            float average = scores.Average();
            string change = previous is float p ? $"{average - p,6:+0.0;-0.0}" : "      ";
            bool opens = scores[0] <= scores.Min();
            bool ends = scores[^1] >= scores.Max();
            int first = set.Key * CurvePlot.SetSize + 1;
            text.Append($"{set.Key + 1,4}  {first,3}-{first + scores.Length - 1,-3}  {average,7:0.0}  {change}  ")
                .Append($"{(opens ? "yes" : "no"),-13}  {(ends ? "yes" : "no")}\n");
            previous = average;
        }
        return text.ToString();
    }
}
