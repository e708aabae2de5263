using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Pelko.Tests.Desktop;

/// <summary>
/// Pointer scripts in the program's --input form that solve levels of the packaged table: a press on the first
/// point of the level's hint (in the touch area, 7 units below), moves along the hint's polyline and a release.
/// </summary>
internal static class HintScripts
{
    private const float Step = 0.15f;
    private const float TouchAreaOffset = -7f;

    /// <summary>The hint polyline of every packaged level, level 1 first.</summary>
    public static IReadOnlyList<Vector2[]> PackagedHints()
    {
        string text = new FolderResources().LoadText("LevelData") ?? throw new InvalidOperationException("No packaged LevelData.");
        using var table = JsonDocument.Parse(text);
        return table.RootElement.EnumerateArray()
            .Select(level => level.GetProperty("hints").EnumerateArray()
                .Select(p => new Vector2(p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle()))
                .ToArray())
            .ToArray();
    }

    /// <summary>The drag along <paramref name="hint"/> from <paramref name="firstFrame"/>; the release is on the last line.</summary>
    public static List<string> Drag(Vector2[] hint, int firstFrame)
    {
        var lines = new List<string> { Line(firstFrame, "press", hint[0]) };
        int frame = firstFrame;
        foreach (var point in DragPath.Through(hint, Step).Skip(1))
        {
            lines.Add(Line(++frame, "move", point));
        }
        // Rest on the last point: the trigger hears of it at the next physics step.
        lines.Add($"{frame + 5} release");
        return lines;
    }

    /// <summary>The frame of a script's last line.</summary>
    public static int LastFrame(IReadOnlyList<string> lines) => int.Parse(lines[^1].Split(' ')[0], CultureInfo.InvariantCulture);

    private static string Line(int frame, string verb, Vector2 levelPoint) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {verb} {levelPoint.X} {levelPoint.Y + TouchAreaOffset}");
}
