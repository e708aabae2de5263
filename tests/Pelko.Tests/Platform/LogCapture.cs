namespace Pelko.Tests.Platform;

/// <summary>Records the game log while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public bool Has(LogLevel level, params string[] fragments) => Sink.Contains(level, fragments);

    public void Dispose() => Log.RemoveSink(Sink);
}
