namespace Pelko.Platform;

/// <summary>Keeps every message in memory, for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object entriesLock = new();
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entriesLock)
            {
                return entries.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string tag, string message)
    {
        lock (entriesLock)
        {
            entries.Add(new LogEntry(level, tag, message));
        }
    }

    /// <summary>Whether some entry of this level contains every one of the fragments.</summary>
    public bool Contains(LogLevel level, params string[] fragments) =>
        Entries.Any(e => e.Level == level && fragments.All(f => e.Message.Contains(f, StringComparison.Ordinal)));

    public void Clear()
    {
        lock (entriesLock)
        {
            entries.Clear();
        }
    }
}
