using System.Globalization;
using System.Text;

namespace Pelko.LevelSolver;

/// <summary>
/// The difficulty table as tab-separated text, one line per level after a header: level number, layout fingerprint,
/// the easiest clearance, the found path's clearance, turns, length, forced places, solving orders, the score, and
/// the hint's clearance (by the same measure), and the corners of the path found ("x y" pairs joined by ";").
/// Lengths and clearances are in level units.
/// </summary>
public static class DifficultyTable
{
    public const string Header = "level\tfingerprint\tclearance\tpath_clearance\tturns\tlength\tforced\torders\tscore\thint_clearance\tcorners";

    public static string Write(IEnumerable<LevelFigures> levels)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var l in levels.OrderBy(l => l.number))
        {
            var f = l.figures;
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{l.number}\t{l.fingerprint}\t{f.clearance:0.000}\t{f.pathClearance:0.000}\t{f.turns}\t{f.length:0.00}\t")
                + string.Create(CultureInfo.InvariantCulture, $"{f.forced}\t{f.orders}\t{f.score:0.00}\t{Hint(l.hintClearance)}\t")
                + Corners(l.corners) + "\n");
        }
        return text.ToString();
    }

    private static string Corners(IEnumerable<System.Numerics.Vector2> corners) =>
        string.Join(";", corners.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.X:0.###} {c.Y:0.###}")));

    private static string Hint(float clearance) => float.IsFinite(clearance) ? clearance.ToString("0.000", CultureInfo.InvariantCulture) : "none";
}
