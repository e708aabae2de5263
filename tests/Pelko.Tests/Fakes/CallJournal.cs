namespace Pelko.Tests.Fakes;

/// <summary>One ordered record of calls shared by several fakes, for tests of what happens in which order.</summary>
public sealed class CallJournal
{
    private readonly object entriesLock = new();
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries
    {
        get
        {
            lock (entriesLock)
            {
                return entries.ToArray();
            }
        }
    }

    public void Add(string entry)
    {
        lock (entriesLock)
        {
            entries.Add(entry);
        }
    }

    /// <summary>Writes the game log's lines into the journal too, as "log.LEVEL [tag] message".</summary>
    public ILogSink AsLogSink() => new JournalLogSink(this);

    private sealed class JournalLogSink(CallJournal journal) : ILogSink
    {
        public void Write(LogLevel level, string tag, string message) => journal.Add("log." + Log.Format(level, tag, message));
    }
}
