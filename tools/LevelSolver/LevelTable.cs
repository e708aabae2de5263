using System.Text.Json;

namespace Pelko.LevelSolver;

/// <summary>
/// Reads a level table (the packaged one, or a draft file in the same form) into layouts. Only dots and shapes are
/// read; a level's hint is never looked at.
/// </summary>
public static class LevelTable
{
    public static IReadOnlyList<LevelLayout> Read(string? draftPath = null) => Parse(Text(draftPath));

    /// <summary>The text of a draft table file, or of the packaged table when none is named.</summary>
    public static string Text(string? draftPath) => draftPath is not null
        ? File.ReadAllText(draftPath)
        : new FolderResources().LoadText("LevelData") ?? throw new InvalidOperationException("the packaged level table is missing");

    public static IReadOnlyList<LevelLayout> Parse(string text)
    {
        var layouts = new List<LevelLayout>();
        using var document = JsonDocument.Parse(text);
        foreach (var level in document.RootElement.EnumerateArray())
        {
            var dots = level.GetProperty("dots").EnumerateArray().Select(d => new System.Numerics.Vector2(Number(d, "x"), Number(d, "y"))).ToArray();
            var shapes = level.TryGetProperty("shapes", out var list)
                ? list.EnumerateArray().Select(s => new ShapeData(s.TryGetProperty("type", out var t) ? t.ToString() : null,
                    Number(s, "x"), Number(s, "y"), Number(s, "rotation"), Number(s, "scale"), Number(s, "ratio"))).ToArray()
                : [];
            layouts.Add(new LevelLayout(layouts.Count + 1, dots, shapes));
        }
        return layouts;
    }

    private static float Number(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetSingle() : 0f;
}
