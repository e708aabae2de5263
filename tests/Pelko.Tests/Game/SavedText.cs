using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>Reading saved values the way the monkey's checks look at them: arrays that may be damaged, excerpts for a report.</summary>
internal static class SavedText
{
    /// <summary>The saved JSON array of ints; null when missing or not such an array.</summary>
    public static int[]? TryInts(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<int[]>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string Excerpt(string? text) => text is null ? "nothing" : text.Length <= 60 ? text : text[..57] + "...";
}
