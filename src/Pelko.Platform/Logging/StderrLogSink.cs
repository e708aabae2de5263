namespace Pelko.Platform;

/// <summary>Writes each message as one line to the standard error stream.</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly object writeLock = new();

    public void Write(LogLevel level, string tag, string message)
    {
        lock (writeLock)
        {
            Console.Error.WriteLine(Log.Format(level, tag, message));
        }
    }
}
