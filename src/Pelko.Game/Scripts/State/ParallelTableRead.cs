using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pelko;

/// <summary>
/// A long table read record by record on all cores: one pass of the reader finds where each record of the
/// top-level array lies, then the records are read side by side. Only a table that reads cleanly this way is
/// taken; anything the pass or a record trips on gives null, so that the caller reads the whole text in one
/// piece and reports the fault exactly as it always has (its line, position and record).
/// </summary>
internal static class ParallelTableRead
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static List<T?>? TryRead<T>(string text, JsonTypeInfo<T> typeInfo) where T : class
    {
        byte[] utf8;
        try
        {
            utf8 = strictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            return null;
        }
        var records = RecordRanges(utf8, typeInfo.Options);
        if (records is null)
        {
            return null;
        }
        var table = new T?[records.Count];
        int failed = 0;
        Parallel.For(0, records.Count, (i, loop) =>
        {
            try
            {
                var (start, length) = records[i];
                table[i] = JsonSerializer.Deserialize(utf8.AsSpan(start, length), typeInfo);
            }
            catch (JsonException)
            {
                Interlocked.Exchange(ref failed, 1);
                loop.Stop();
            }
        });
        return failed == 0 ? [.. table] : null;
    }

    /// <summary>Where each element of the top-level array starts and how long it is; null unless the whole text is one well-formed array.</summary>
    private static List<(int start, int length)>? RecordRanges(byte[] utf8, JsonSerializerOptions options)
    {
        // The serializer's own reader settings, so that what this pass accepts, a whole read accepts too.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            MaxDepth = options.MaxDepth,
            AllowTrailingCommas = options.AllowTrailingCommas,
            CommentHandling = options.ReadCommentHandling,
        });
        var ranges = new List<(int, int)>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
            {
                return null;
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                ranges.Add((start, (int)reader.BytesConsumed - start));
            }
            if (reader.TokenType != JsonTokenType.EndArray || reader.Read())
            {
                return null;
            }
        }
        catch (JsonException)
        {
            return null;
        }
        return ranges;
    }
}
