using System.Globalization;
using System.Numerics;

namespace Pelko.Desktop;

public enum PointerScriptAction { Press, Move, Release, Click }

public sealed record PointerScriptLine(int lineNumber, int frame, PointerScriptAction action, Vector2 point, string target);

/// <summary>
/// A scripted pointer, one command per line:
/// <c>&lt;frame&gt; press x y</c>, <c>&lt;frame&gt; move x y</c>, <c>&lt;frame&gt; release</c>, <c>&lt;frame&gt; click NAME</c>.
/// Points are world units with y up; frames count from 0 and never go back; '#' starts a comment.
/// </summary>
public static class PointerScript
{
    public static IReadOnlyList<PointerScriptLine> Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the input script '{path}': {e.Message}");
        }
        return Parse(lines, path);
    }

    public static IReadOnlyList<PointerScriptLine> Parse(IReadOnlyList<string> lines, string source = "input")
    {
        var result = new List<PointerScriptLine>();
        int lastFrame = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            int lineNumber = i + 1;
            string text = lines[i];
            int hash = text.IndexOf('#');
            if (hash >= 0)
            {
                text = text[..hash];
            }
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            UsageException Bad(string why) => new($"{source}:{lineNumber}: {why}");
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            {
                throw Bad($"'{words[0]}' is not a frame number");
            }
            if (frame < lastFrame)
            {
                throw Bad($"frame {frame} comes after frame {lastFrame}; frames must ascend");
            }
            lastFrame = frame;
            string verb = words.Length > 1 ? words[1] : "";
            result.Add(verb switch
            {
                "press" or "move" when words.Length == 4 => new PointerScriptLine(lineNumber, frame,
                    verb == "press" ? PointerScriptAction.Press : PointerScriptAction.Move,
                    new Vector2(Coordinate(words[2], Bad), Coordinate(words[3], Bad)), ""),
                "release" when words.Length == 2 => new PointerScriptLine(lineNumber, frame, PointerScriptAction.Release, default, ""),
                "click" when words.Length == 3 => new PointerScriptLine(lineNumber, frame, PointerScriptAction.Click, default, words[2]),
                "press" or "move" => throw Bad($"'{verb}' takes two coordinates: <frame> {verb} <x> <y>"),
                "release" => throw Bad("'release' takes nothing after it"),
                "click" => throw Bad("'click' takes one object name"),
                _ => throw Bad($"unknown command '{verb}' (press, move, release or click)"),
            });
        }
        return result;
    }

    private static float Coordinate(string text, Func<string, UsageException> bad)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
        {
            return value;
        }
        throw bad($"'{text}' is not a number");
    }
}
