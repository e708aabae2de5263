namespace Pelko;

/// <summary>
/// A packaged table read on another thread ahead of the controller's load, while the host is busy opening its
/// window. The load takes the result when it was read from the scene's own resources; otherwise, or when nothing was
/// read ahead, it reads the table as usual. A table that cannot be used fails the same way either way. The text is
/// not read a second time to compare: a large table would be held twice at the busiest moment of the start.
/// </summary>
internal sealed class TableReadAhead<T>
{
    private readonly IResourceSource source;
    private readonly Task<T> reading;

    private TableReadAhead(IResourceSource source, ReadOnlyMemory<byte> text, Func<ReadOnlyMemory<byte>, T> read)
    {
        this.source = source;
        reading = Task.Run(() => read(text));
    }

    /// <summary>Starts reading the resource <paramref name="name"/>; null when there is no such resource.</summary>
    public static TableReadAhead<T>? Start(IResourceSource source, string name, Func<ReadOnlyMemory<byte>, T> read) =>
        source.LoadUtf8(name) is { } utf8 ? new TableReadAhead<T>(source, utf8, read) : null;

    /// <summary>
    /// The table, taken from <paramref name="ahead"/> (which is spent) when it was read from <paramref name="current"/>;
    /// else read from the text <paramref name="load"/> gives.
    /// </summary>
    public static T Take(ref TableReadAhead<T>? ahead, IResourceSource current, Func<ReadOnlyMemory<byte>> load, Func<ReadOnlyMemory<byte>, T> read)
    {
        var taken = Interlocked.Exchange(ref ahead, null);
        return taken is not null && ReferenceEquals(taken.source, current)
            ? taken.reading.GetAwaiter().GetResult()
            : read(load());
    }
}
