namespace Pelko.Tests.Platform;

/// <summary>Records what this test's flow of control writes to the game log while it is alive; tests running beside it are not heard.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable capture;

    public LogCapture()
    {
        capture = Log.Capture(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public bool Has(LogLevel level, params string[] fragments) => Sink.Contains(level, fragments);

    public void Dispose() => capture.Dispose();
}
