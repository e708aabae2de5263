namespace Pelko;

/// <summary>Packaged text resources and HTML colour strings.</summary>
public static partial class Utilities
{
    /// <summary>The whole text of the packaged text resource <paramref name="filename"/>, or null (logged) when it is absent.</summary>
    public static string? LoadJson(string filename) => Found(App.Resources.LoadText(filename), filename);

    /// <summary>The same resource as UTF-8 bytes, for a reader that needs no string of it.</summary>
    public static ReadOnlyMemory<byte>? LoadJsonUtf8(string filename) => Found(App.Resources.LoadUtf8(filename), filename);

    private static T? Found<T>(T? text, string filename)
    {
        if (text is null)
        {
            LogError("Failed to load JSON: " + filename);
        }
        return text;
    }

    /// <summary>Stored or packaged text as a log message quotes it: at most <paramref name="length"/> characters and "...", on one line.</summary>
    public static string Excerpt(string text, int length = 24) =>
        (text.Length > length ? text[..length] + "..." : text).ReplaceLineEndings(" ");

    /// <summary>"#RRGGBB" or "#RRGGBBAA" as a colour; anything else gives opaque cyan, without a word in the log.</summary>
    public static Color ConvertColor(string? hex) => Color.TryParseHtml(hex, out var color) ? color : Color.Cyan;
}
