using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pelko;

/// <summary>
/// A shared level file read as something that may come from anyone: what is not a file, too large, not UTF-8 text
/// or nested too deep is refused before it is parsed; then the level is read with the level table's checks and held
/// to <see cref="OwnLevelLimits"/>. Every refusal is one sentence saying why; nothing is changed by reading.
/// </summary>
public static class OwnLevelFileCheck
{
    /// <summary>The level of the file (its stored draft reason and figures dropped: it is proven anew), or why it is no level.</summary>
    public static (OwnLevel? level, string? refusal) Read(string path, int? themeCount)
    {
        if (TextOf(path, out string text) is string unreadable)
        {
            return (null, unreadable);
        }
        if (ShapeProblem(text) is string shape)
        {
            return (null, shape);
        }
        const string resource = "file";
        OwnLevel level;
        try
        {
            level = OwnLevelFile.ReadOne(text, resource);
        }
        catch (GameDataException e)
        {
            string problem = e.Message.StartsWith(resource + ": ", StringComparison.Ordinal) ? e.Message[(resource.Length + 2)..] : e.Message;
            return (null, problem);
        }
        level = level with { DraftReason = null, Figures = null };
        return OwnLevelLimits.Problem(level, themeCount) is string limit ? (null, limit) : (level, null);
    }

    private static string? TextOf(string path, out string text)
    {
        text = "";
        if (Directory.Exists(path))
        {
            return "it is a folder.";
        }
        if (!File.Exists(path))
        {
            return "there is no such file.";
        }
        byte[] bytes;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.CanSeek && file.Length > OwnLevelLimits.MaxFileBytes)
            {
                return TooLarge(file.Length);
            }
            // Read no further than one byte past the cap, whatever the file claims its length is.
            bytes = new byte[OwnLevelLimits.MaxFileBytes + 1];
            int length = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > OwnLevelLimits.MaxFileBytes)
            {
                return TooLarge(length);
            }
            Array.Resize(ref bytes, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is UnauthorizedAccessException ? "it cannot be read (permission denied)." : $"it cannot be read ({e.Message}).";
        }
        if (OwnLevelFile.Decode(bytes) is not string decoded)
        {
            return "it is not text (UTF-8).";
        }
        text = decoded;
        return string.IsNullOrWhiteSpace(text) ? "it is empty." : null;
    }

    /// <summary>A list of levels, anything but one object, or nesting past any level's: found by one pass of the reader, before parsing.</summary>
    private static string? ShapeProblem(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { MaxDepth = OwnLevelLimits.MaxDepth + 1 });
        try
        {
            if (!reader.Read())
            {
                return "it is empty.";
            }
            switch (reader.TokenType)
            {
                case JsonTokenType.StartArray:
                    return "it holds a list of levels; a shared level file holds one level.";
                case not JsonTokenType.StartObject:
                    return "it is not a level object.";
            }
            while (reader.Read())
            {
                if (reader.CurrentDepth > OwnLevelLimits.MaxDepth)
                {
                    return "it is nested deeper than any level.";
                }
            }
        }
        catch (JsonException)
        {
            // Past the depth the reader stops on its own; any other fault is said, with its place, by the level's reader.
            if (reader.CurrentDepth >= OwnLevelLimits.MaxDepth)
            {
                return "it is nested deeper than any level.";
            }
        }
        return null;
    }

    private static string TooLarge(long bytes) => string.Create(CultureInfo.InvariantCulture,
        $"it is {bytes / 1024.0:0.#} KB large; a level file is at most {OwnLevelLimits.MaxFileBytes / 1024} KB.");
}
