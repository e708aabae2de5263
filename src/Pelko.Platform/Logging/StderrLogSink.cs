namespace Pelko.Platform;

/// <summary>
/// Writes each message of at least <see cref="MinimumLevel"/> as one line to the standard error stream. The console
/// is for what a person should look at; the information lines belong in the log file.
/// </summary>
public sealed class StderrLogSink(LogLevel minimumLevel = LogLevel.Warning) : ILogSink
{
    private readonly object writeLock = new();

    public LogLevel MinimumLevel { get; } = minimumLevel;

    public void Write(LogLevel level, string tag, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        lock (writeLock)
        {
            Console.Error.WriteLine(Log.Format(level, tag, message));
        }
    }
}
