using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pelko.LevelGen;

/// <summary>
/// Writes the level table in the game's JSON form, one record per line: the dots in the order the route reaches
/// them along the designer's route, the hint (along the solver's easiest path where it keeps the rules), then the
/// obstacles and the stars.
/// </summary>
internal static class LevelWriter
{
    public static string Write(IReadOnlyList<Design> designs)
    {
        var text = new StringBuilder("[\n");
        for (int n = 0; n < designs.Count; n++)
        {
            var design = designs[n];
            var lines = new List<string>();
            text.Append("  {\n    \"dots\": [\n");
            text.Append(string.Join(",\n", OrderedDots(design).Select(d => $"      {{\"type\": \"Dot\", {Point(d)}}}")));
            text.Append("\n    ],\n    \"hints\": [\n");
            text.Append(string.Join(",\n", design.Hint().Select(h => $"      {{\"type\": \"Hint\", {Point(h)}}}")));
            text.Append("\n    ],\n    \"shapes\": [\n");
            lines.AddRange(design.obstacles.Select(o =>
                $"      {{\"type\": \"{o.kind}\", {Point(o.centre)}, \"rotation\": {Number(o.rotation)}, \"scale\": {Number(o.scale)}"
                + (o.kind == ShapeKind.Rectangle ? $", \"ratio\": {Number(o.ratio)}}}" : "}")));
            lines.AddRange(design.stars.Select(s => $"      {{\"type\": \"Star\", {Point(s)}, \"rotation\": 0, \"scale\": 1}}"));
            text.Append(string.Join(",\n", lines));
            text.Append(n == designs.Count - 1 ? "\n    ]\n  }\n" : "\n    ]\n  },\n");
        }
        return text.Append("]\n").ToString();
    }

    /// <summary>Dot 0 first, then the others in the order the route passes them, the final dot last.</summary>
    public static List<Vector2> OrderedDots(Design design)
    {
        var route = new Route(design.route);
        var end = design.route[^1];
        return design.dots
            .OrderBy(d => d == design.dots[0] ? -1f : d == end ? float.MaxValue : route.FirstReach(d, 0.05f) ?? float.MaxValue)
            .ToList();
    }

    private static string Point(Vector2 p) => $"\"x\": {Number(p.X)}, \"y\": {Number(p.Y)}";

    private static string Number(float value) => (value + 0f).ToString("0.##", CultureInfo.InvariantCulture);
}
