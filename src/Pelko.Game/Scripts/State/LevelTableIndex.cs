using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Pelko;

/// <summary>
/// The start's look at a level table that reads no level: one pass over the bytes finds where each record of the
/// top-level array lies, then every record is checked on all cores for what a full read and the table's checks
/// would refuse. Only a table that passes cleanly is indexed; anything unusual gives null, so that the caller reads
/// the table in one piece and reports its fault exactly as it always has (its line, position and record).
/// </summary>
internal static class LevelTableIndex
{
    // Records checked per task: small enough to spread a long table over every core.
    private const int RecordsPerTask = 64;

    public static LevelList? TryIndex(ReadOnlyMemory<byte> utf8, JsonSerializerOptions options)
    {
        if (!Utf8.IsValid(utf8.Span) || RecordRanges(utf8.Span) is not { Length: > 0 } records)
        {
            return null;
        }
        // Inside the table's array a record is one level deeper than when it is read alone.
        var readerOptions = new JsonReaderOptions { MaxDepth = (options.MaxDepth == 0 ? 64 : options.MaxDepth) - 1 };
        int refused = 0;
        Parallel.For(0, (records.Length + RecordsPerTask - 1) / RecordsPerTask, (task, loop) =>
        {
            int end = Math.Min(records.Length, (task + 1) * RecordsPerTask);
            for (int i = task * RecordsPerTask; i < end; i++)
            {
                var (start, length) = records[i];
                if (!LevelRecordCheck.Passes(utf8.Span.Slice(start, length), readerOptions))
                {
                    Interlocked.Exchange(ref refused, 1);
                    loop.Stop();
                    return;
                }
            }
        });
        return refused == 0 ? LevelList.Over(utf8, records) : null;
    }

    /// <summary>
    /// Where each object of the top-level array starts and how long it is, found by brackets and strings alone; null
    /// unless the text is an array of objects with nothing but white space and commas between them. The records'
    /// own syntax is left to their check.
    /// </summary>
    internal static (int start, int length)[]? RecordRanges(ReadOnlySpan<byte> text)
    {
        var ranges = new List<(int, int)>();
        int i = SkipSpace(text, 0);
        if (i == text.Length || text[i] != '[')
        {
            return null;
        }
        i = SkipSpace(text, i + 1);
        if (i < text.Length && text[i] == ']')
        {
            return SkipSpace(text, i + 1) == text.Length ? [] : null;
        }
        while (i < text.Length && text[i] == '{')
        {
            int end = ObjectEnd(text, i);
            if (end < 0)
            {
                return null;
            }
            ranges.Add((i, end - i));
            i = SkipSpace(text, end);
            if (i == text.Length)
            {
                return null;
            }
            if (text[i] == ']')
            {
                return SkipSpace(text, i + 1) == text.Length ? [.. ranges] : null;
            }
            if (text[i] != ',')
            {
                return null;
            }
            i = SkipSpace(text, i + 1);
        }
        return null;
    }

    private static readonly SearchValues<byte> structure = SearchValues.Create("\"{}[]"u8);
    private static readonly SearchValues<byte> stringEnds = SearchValues.Create("\"\\"u8);

    /// <summary>The index just past the bracket that closes the one at <paramref name="start"/>, or -1.</summary>
    private static int ObjectEnd(ReadOnlySpan<byte> text, int start)
    {
        int depth = 0;
        int i = start;
        while (i < text.Length)
        {
            int next = text[i..].IndexOfAny(structure);
            if (next < 0)
            {
                return -1;
            }
            i += next;
            switch (text[i])
            {
                case (byte)'"':
                    i = StringEnd(text, i);
                    if (i < 0)
                    {
                        return -1;
                    }
                    break;
                case (byte)'{' or (byte)'[':
                    depth++;
                    break;
                default:
                    if (--depth == 0)
                    {
                        return i + 1;
                    }
                    break;
            }
            i++;
        }
        return -1;
    }

    /// <summary>The index of the quote that closes the string opened at <paramref name="start"/>, or -1.</summary>
    private static int StringEnd(ReadOnlySpan<byte> text, int start)
    {
        int i = start + 1;
        while (i < text.Length)
        {
            int next = text[i..].IndexOfAny(stringEnds);
            if (next < 0)
            {
                return -1;
            }
            i += next;
            if (text[i] == '"')
            {
                return i;
            }
            // An escape: the character after the backslash cannot close the string.
            i += 2;
        }
        return -1;
    }

    private static int SkipSpace(ReadOnlySpan<byte> text, int i)
    {
        while (i < text.Length && text[i] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
        {
            i++;
        }
        return i;
    }
}
