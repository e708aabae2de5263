using System.Numerics;
using System.Text.Json;

namespace Pelko.LevelSolver;

/// <summary>
/// The stored hints, read apart from the solver's layouts so that no search can meet them, and measured with the
/// solver's own measure: the run path the drawing makes of the hint drawn as the level tests draw it, at its
/// tightest point over every timing of the contacts.
/// </summary>
public static class HintMeasure
{
    /// <summary>Each level's hint points, in table order; empty where a level has none.</summary>
    public static IReadOnlyList<Vector2[]> Read(string? draftPath = null) => Parse(LevelTable.Text(draftPath));

    public static IReadOnlyList<Vector2[]> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        return document.RootElement.EnumerateArray()
            .Select(level => level.TryGetProperty("hints", out var hints) && hints.ValueKind == JsonValueKind.Array
                ? hints.EnumerateArray().Select(h => new Vector2(h.GetProperty("x").GetSingle(), h.GetProperty("y").GetSingle())).ToArray()
                : [])
            .ToArray();
    }

    /// <summary>The clearance of the hint's run; negative infinity when drawing it does not solve the level.</summary>
    public static float Clearance(PlayedLevel level, IReadOnlyList<Vector2> hint) =>
        hint.Count >= 2 && RunCheck.Of(level, hint) is { isGood: true } check ? check.clearance : float.NegativeInfinity;
}
