using System.Globalization;
using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>What the level solver measured of a layout: its difficulty score and the corners of its easiest path.</summary>
internal sealed record Measured(float score, float clearance, IReadOnlyList<Vector2> corners);

/// <summary>
/// The solver's figures of the levels it has measured (`Difficulty.tsv` beside this tool, written by
/// `LevelSolver table`), by layout fingerprint, so that they follow a level to any place in the table.
/// </summary>
internal static class MeasuredLevels
{
    public const string FileName = "Difficulty.tsv";

    public static Dictionary<string, Measured> Read(string path)
    {
        var measured = new Dictionary<string, Measured>();
        if (!File.Exists(path))
        {
            return measured;
        }
        var lines = File.ReadAllLines(path);
        var columns = lines[0].Split('\t').Select((name, i) => (name, i)).ToDictionary(c => c.name, c => c.i);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var cells = line.Split('\t');
            string Cell(string name) => columns.TryGetValue(name, out int i) && i < cells.Length ? cells[i] : "";
            measured[Cell("fingerprint")] = new Measured(Number(Cell("score")), Number(Cell("clearance")), Corners(Cell("corners")));
        }
        return measured;
    }

    /// <summary>Each level's fingerprint, from the table as written: the values as the game reads them.</summary>
    public static List<string> Fingerprints(string tableJson)
    {
        using var table = System.Text.Json.JsonDocument.Parse(tableJson);
        return table.RootElement.EnumerateArray().Select(level =>
        {
            var dots = level.GetProperty("dots").EnumerateArray().Select(d => new Vector2(d.GetProperty("x").GetSingle(), d.GetProperty("y").GetSingle()));
            var shapes = level.GetProperty("shapes").EnumerateArray().Select(s => new Pelko.LevelSolver.LayoutFingerprint.Part(
                s.GetProperty("type").GetString(), Float(s, "x"), Float(s, "y"), Float(s, "rotation"), Float(s, "scale"), Float(s, "ratio")));
            return Pelko.LevelSolver.LayoutFingerprint.Of(dots.ToList(), shapes.ToList());
        }).ToList();
    }

    private static float Float(System.Text.Json.JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetSingle() : 0f;

    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : float.NaN;

    private static List<Vector2> Corners(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split(' '))
            .Select(xy => new Vector2(Number(xy[0]), Number(xy[1])))
            .ToList();
}
