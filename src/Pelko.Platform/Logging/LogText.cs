using System.Globalization;
using System.Text;

namespace Pelko.Platform;

/// <summary>
/// What every log sink does to the text it writes, so that a logged value (a file name, a key, a message from
/// outside) can neither start a line of its own nor drive the terminal: line breaks become " | ", and the other
/// control characters (C0 and C1 controls, DEL, the bidirectional controls that reorder what a terminal shows)
/// become visible <c>\uXXXX</c> escapes, the same form JSON gives them.
/// </summary>
public static class LogText
{
    public const string LineBreak = " | ";

    public static string Neutralise(string text)
    {
        if (!NeedsNeutralising(text))
        {
            return text;
        }
        // Handles CR, LF, CRLF, NEL, FF and the Unicode line and paragraph separators.
        string oneLine = text.ReplaceLineEndings(LineBreak);
        var result = new StringBuilder(oneLine.Length + 16);
        foreach (char c in oneLine)
        {
            if (IsUnsafe(c))
            {
                result.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                result.Append(c);
            }
        }
        return result.ToString();
    }

    /// <summary>Whether <paramref name="c"/> is a character that a log line must not carry as it is.</summary>
    public static bool IsUnsafe(char c) =>
        char.IsControl(c)
        || c is '\u2028' or '\u2029'
        // Bidirectional controls: the Arabic letter mark, LRM and RLM, the embeddings and overrides, the isolates.
        || c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private static bool NeedsNeutralising(string text)
    {
        foreach (char c in text)
        {
            if (IsUnsafe(c))
            {
                return true;
            }
        }
        return false;
    }
}
