namespace Pelko;

/// <summary>
/// A packaged table read on another thread ahead of the controller's load, while the host is busy opening its
/// window. The load takes the result only when the text it reads itself is the same text; otherwise, or when
/// nothing was read ahead, it reads the table as usual. A table that cannot be used fails the same way either way.
/// </summary>
internal sealed class TableReadAhead<T>
{
    private readonly string text;
    private readonly Task<T> reading;

    private TableReadAhead(string text, Func<string, T> read)
    {
        this.text = text;
        reading = Task.Run(() => read(text));
    }

    public static TableReadAhead<T>? Start(string? text, Func<string, T> read) =>
        text is null ? null : new TableReadAhead<T>(text, read);

    /// <summary>The table read from <paramref name="current"/>, taken from <paramref name="ahead"/> (which is spent) when it read the same text.</summary>
    public static T Take(ref TableReadAhead<T>? ahead, string current, Func<string, T> read)
    {
        var taken = Interlocked.Exchange(ref ahead, null);
        return taken is not null && string.Equals(taken.text, current, StringComparison.Ordinal)
            ? taken.reading.GetAwaiter().GetResult()
            : read(current);
    }
}
