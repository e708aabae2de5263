using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Pelko.Platform;

namespace Pelko.Bench;

/// <summary>
/// Writes the one-minute play that the window's frame times are measured over (bench/measure-frames.sh), from
/// the packaged level table: from a first launch it ends the demonstration, finishes levels 1 to 4 by drawing
/// their hints, closes the message of the set they unlock, and opens the menu, both shops, the settings and the
/// level menu, each for the first time. Run with <c>play-script [file]</c> after the first levels change.
/// </summary>
public static class PlayScript
{
    public const string Command = "play-script";
    public const int Frames = 3600;
    public const int LevelsPlayed = 4;

    // The touch area stands this far below the level: a finger never hides the path it draws.
    private const float TouchOffset = 7f;
    // World units the finger moves a frame: a brisk but ordinary drawing speed.
    private const float DrawStep = 0.2f;
    // The demonstration's first cycle holds the screen until the how-to-play button comes.
    private const int DemonstrationFrames = 330;
    // From the release to the result's buttons: the run, the stars and the coins counted in, with room to spare.
    private const int RunAndResultFrames = 330;
    // From CONTINUE to the next level being ready to draw on.
    private const int NextLevelFrames = 90;
    // Long enough to see a menu page settle after its opening tween.
    private const int MenuPause = 120;

    public static int Run(IReadOnlyList<string> args)
    {
        string script = Write(LoadHints());
        if (args.Count > 0)
        {
            File.WriteAllText(args[0], script);
        }
        else
        {
            Console.Write(script);
        }
        return 0;
    }

    /// <summary>The hint of each played level, from the packaged table.</summary>
    private static List<Vector2[]> LoadHints()
    {
        string table = new FolderResources().LoadText("LevelData") ?? throw new InvalidOperationException("No packaged LevelData.");
        using var levels = JsonDocument.Parse(table);
        return levels.RootElement.EnumerateArray().Take(LevelsPlayed)
            .Select(level => level.GetProperty("hints").EnumerateArray()
                .Select(p => new Vector2(p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle())).ToArray())
            .ToList();
    }

    private static string Write(List<Vector2[]> hints)
    {
        var lines = new StringBuilder();
        lines.AppendLine("# One minute of play for bench/measure-frames.sh, from a first launch; made by");
        lines.AppendLine("# `dotnet run -c Release --project bench/Pelko.Bench -- play-script bench/play-minute.txt`.");
        int frame = DemonstrationFrames;
        lines.AppendLine($"{frame} click HowToPlayButton");
        frame += NextLevelFrames;
        for (int level = 0; level < hints.Count; level++)
        {
            lines.AppendLine($"# level {level + 1}");
            frame = Draw(lines, frame, hints[level]) + RunAndResultFrames;
            // Enter presses the result's main button, CONTINUE, and then GREAT! on the message of a set the
            // stars unlocked, if one came; with nothing open it does nothing.
            lines.AppendLine($"{frame} key Enter");
            frame += NextLevelFrames;
            lines.AppendLine($"{frame} key Enter");
            frame += NextLevelFrames;
        }
        lines.AppendLine("# the menu and each of its sections, then back to the level");
        foreach (string section in (string[])["MenuBtn", "FingerSelector", "CharacterSelector", "Settings", "LevelSelector"])
        {
            lines.AppendLine($"{frame} click {section}");
            frame += MenuPause;
        }
        lines.AppendLine($"{frame} key Right");
        frame += MenuPause;
        lines.AppendLine($"{frame} key Escape");
        if (frame >= Frames)
        {
            throw new InvalidOperationException($"The play takes {frame} frames, more than the {Frames} measured.");
        }
        return lines.ToString();
    }

    /// <summary>A press on the hint's first point, moves along it, a rest on the last and the release; the frame after.</summary>
    private static int Draw(StringBuilder lines, int frame, Vector2[] hint)
    {
        lines.AppendLine(Line(frame, "press", hint[0]));
        foreach (var point in DragPath.Through(hint, DrawStep).Skip(1))
        {
            lines.AppendLine(Line(++frame, "move", point));
        }
        // The trigger of the last dot hears of it at the next physics step.
        frame += 5;
        lines.AppendLine($"{frame} release");
        return frame + 1;
    }

    private static string Line(int frame, string verb, Vector2 levelPoint) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {verb} {levelPoint.X:0.###} {levelPoint.Y - TouchOffset:0.###}");
}
