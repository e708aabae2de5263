/*
 * Turns a text script of timed pointer, key, wheel and drop commands into a list that a scripted
 * input source plays back. Load reads the file and hands its lines to Parse, which checks each one
 * and stops at the first bad one with a UsageException. The list keeps file order with frames that
 * never decrease, so its last entry holds the highest frame, from which GameHost works out a
 * headless run's default length. It is empty when the script holds only blanks and comments.
 */
using System.Globalization;
using System.Numerics;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// A scripted pointer and keyboard, one command per line:
/// <c>&lt;frame&gt; press x y</c>, <c>&lt;frame&gt; move x y</c>, <c>&lt;frame&gt; release</c>, <c>&lt;frame&gt; click NAME</c>,
/// <c>&lt;frame&gt; key NAME</c> (a key tap), <c>&lt;frame&gt; wheel DY</c> (notches, positive away from the user),
/// <c>&lt;frame&gt; drop PATH</c> (a file dropped onto the window; the path is the rest of the line).
/// Points are world units with y up; frames count from 0 and never go back; '#' starts a comment.
/// </summary>
public static class PointerScript
{
    private static readonly string keyNames = string.Join(", ", Enum.GetNames<Key>());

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
            // The cut comes before the split and applies anywhere in the line, so a dropped path
            // cannot contain '#'.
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
            // Only builds the exception; callers throw it. Number and KeyNamed receive it as a
            // delegate, so their errors name the source and line too.
            UsageException Bad(string why) => new($"{source}:{lineNumber}: {why}");
            // NumberStyles.None takes digits alone, so a sign, a decimal point or a value beyond
            // int is refused and a frame is never negative.
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            {
                throw Bad($"'{words[0]}' is not a frame number");
            }
            // Equal frames pass, so several commands can share one: 5, 5, 8 is accepted, while 5,
            // 4 throws.
            if (frame < lastFrame)
            {
                throw Bad($"frame {frame} comes after frame {lastFrame}; frames must ascend");
            }
            lastFrame = frame;
            string verb = words.Length > 1 ? words[1] : "";
            // Order matters: the arms that check the word count come first, and the same verb with
            // a wrong count falls to its usage message. "10 press 3" has three words, so it
            // reports the two missing coordinates. Verbs are case-sensitive.
            result.Add(verb switch
            {
                "press" or "move" when words.Length == 4 => new PointerScriptLine(lineNumber, frame,
                    verb == "press" ? PointerScriptAction.Press : PointerScriptAction.Move,
                    point: new Vector2(Number(words[2], Bad), Number(words[3], Bad))),
                "release" when words.Length == 2 => new PointerScriptLine(lineNumber, frame, PointerScriptAction.Release),
                "click" when words.Length == 3 => new PointerScriptLine(lineNumber, frame, PointerScriptAction.Click, target: words[2]),
                "key" when words.Length == 3 => new PointerScriptLine(lineNumber, frame, PointerScriptAction.Key, key: KeyNamed(words[2], Bad)),
                "wheel" when words.Length == 3 => new PointerScriptLine(lineNumber, frame, PointerScriptAction.Wheel, wheel: Number(words[2], Bad)),
                "drop" when words.Length >= 3 => new PointerScriptLine(lineNumber, frame, PointerScriptAction.Drop, target: RestAfter(text, words[0], verb)),
                "press" or "move" => throw Bad($"'{verb}' takes two coordinates: <frame> {verb} <x> <y>"),
                "release" => throw Bad("'release' takes nothing after it"),
                "click" => throw Bad("'click' takes one object name"),
                "key" => throw Bad($"'key' takes one key name ({keyNames})"),
                "wheel" => throw Bad("'wheel' takes one number of notches: <frame> wheel <dy>"),
                "drop" => throw Bad("'drop' takes the path of a file: <frame> drop <path>"),
                _ => throw Bad($"unknown command '{verb}' (press, move, release, click, key, wheel or drop)"),
            });
        }
        return result;
    }

    /// <summary>What follows the frame and the verb, spaces inside it kept: a path may hold them.</summary>
    private static string RestAfter(string text, string frame, string verb)
    {
        // Works on the raw text because the split words have lost their spacing: "12 drop  my
        // file.png" loses "12", then "drop", and gives "my  file.png".
        string rest = text.TrimStart()[frame.Length..].TrimStart();
        return rest[verb.Length..].Trim();
    }

    private static float Number(string text, Func<string, UsageException> bad)
    {
        // Invariant culture makes "1.5" read alike on every system; the finite check refuses NaN
        // and infinity.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
        {
            return value;
        }
        throw bad($"'{text}' is not a number");
    }

    private static Key KeyNamed(string text, Func<string, UsageException> bad)
    {
        // Comparing names, in any case, keeps out the numeric values that Enum.TryParse would
        // accept.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (string.Equals(key.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }
        throw bad($"'{text}' is not a key ({keyNames})");
    }
}
