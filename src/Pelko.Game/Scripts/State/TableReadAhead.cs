namespace Pelko;

/// <summary>
/// A packaged table read on another thread ahead of the controller's load, while the host is busy opening its
/// window. The load takes the result only when the text it reads itself is the same text; otherwise, or when
/// nothing was read ahead, it reads the table as usual. A table that cannot be used fails the same way either way.
/// </summary>
internal sealed class TableReadAhead<T>
{
    private readonly ReadOnlyMemory<byte> text;
    private readonly Task<T> reading;

    private TableReadAhead(ReadOnlyMemory<byte> text, Func<ReadOnlyMemory<byte>, T> read)
    {
        this.text = text;
        reading = Task.Run(() => read(text));
    }

    public static TableReadAhead<T>? Start(ReadOnlyMemory<byte>? text, Func<ReadOnlyMemory<byte>, T> read) =>
        text is { } utf8 ? new TableReadAhead<T>(utf8, read) : null;

    /// <summary>The table read from <paramref name="current"/>, taken from <paramref name="ahead"/> (which is spent) when it read the same text.</summary>
    public static T Take(ref TableReadAhead<T>? ahead, ReadOnlyMemory<byte> current, Func<ReadOnlyMemory<byte>, T> read)
    {
        var taken = Interlocked.Exchange(ref ahead, null);
        return taken is not null && taken.text.Span.SequenceEqual(current.Span)
            ? taken.reading.GetAwaiter().GetResult()
            : read(current);
    }
}
