using System.Text;

namespace Pelko.LevelGen;

/// <summary>One line per level (what makes it hard) and a summary of the table, to read the difficulty curve.</summary>
internal static class LevelReport
{
    private const int SetSize = DifficultyCurve.SetSize;

    public static string Line(int number, Design design)
    {
        var hint = new Route(design.Hint());
        float clearance = design.obstacles.Count == 0 ? 9f : design.obstacles.Min(hint.Clearance);
        string kinds = string.Join(" ", design.obstacles.GroupBy(o => o.kind).Select(g => $"{g.Key}x{g.Count()}"));
        return $"{number,4} {design.pattern,-8} dots {design.dots.Count} stars {design.stars.Count} shapes {design.obstacles.Count,2}"
            + $"  path {hint.length,5:0.0} turns {hint.Turns(),2} clear {clearance:0.00}  {kinds}";
    }

    /// <summary>Shape kinds used, and for every set the stars of the sets before it against the stars it asks for.</summary>
    public static string Summary(IReadOnlyList<Design> designs)
    {
        var text = new StringBuilder();
        text.AppendLine($"{designs.Count} levels, {designs.Sum(d => d.stars.Count)} stars");
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            var uses = designs.Where(d => d.obstacles.Any(o => o.kind == kind)).ToList();
            int turned = designs.SelectMany(d => d.obstacles).Count(o => o.kind == kind && o.rotation != 0f);
            text.AppendLine($"  {kind,-12} in {uses.Count,3} levels, {turned} turned");
        }
        int stars = 0;
        var slack = new List<string>();
        for (int set = 0; set * SetSize < designs.Count; set++)
        {
            if (set > 0)
            {
                slack.Add($"{set}:{stars - (15 * set - 10)}");
            }
            stars += designs.Skip(set * SetSize).Take(SetSize).Sum(d => d.stars.Count);
        }
        text.Append("  stars to spare when each set opens: ").Append(string.Join(" ", slack));
        return text.ToString();
    }

    /// <summary>The closest pairs of layouts, and how many pairs are closer than the check allows.</summary>
    public static string Variety(List<(int first, int second, float distance)> close, (int first, int second, float distance) closest,
        (int first, int second, float distance) closestCompared)
    {
        int early = close.Count(c => c.second < LayoutDistance.FirstCompared);
        string later = closestCompared.first == 0 ? ""
            : $"; closest with a level from {LayoutDistance.FirstCompared} on: levels {closestCompared.first} and {closestCompared.second}, {closestCompared.distance:0.00} apart";
        return $"  closest layouts: levels {closest.first} and {closest.second}, {closest.distance:0.00} apart{later}\n"
            + $"  {close.Count} pair(s) closer than {LayoutDistance.Threshold:0.00}, {early} of them both before level {LayoutDistance.FirstCompared}";
    }
}
