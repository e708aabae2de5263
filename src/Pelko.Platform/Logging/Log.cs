namespace Pelko.Platform;

/// <summary>
/// The game log: every message goes to every registered sink, and to the sinks captured in the flow of control
/// that writes it (<see cref="Capture"/>). Logging never throws, because a failing sink must not take the game
/// down with it.
/// </summary>
public static class Log
{
    private static readonly object sinksLock = new();

    // Replaced, never changed in place, so writers can walk it without taking the lock.
    private static ILogSink[] sinks = [];

    // Per flow of control, so that captures of games running side by side hear only their own lines.
    private static readonly AsyncLocal<ILogSink[]?> captured = new();

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (sinksLock)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinksLock)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>
    /// Adds a sink that hears only what this flow of control (and the tasks it starts) writes, until the returned
    /// scope is disposed.
    /// </summary>
    public static IDisposable Capture(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var before = captured.Value;
        captured.Value = [.. before ?? [], sink];
        return new CaptureScope(before);
    }

    public static void ClearSinks()
    {
        lock (sinksLock)
        {
            sinks = [];
        }
    }

    public static void Info(string message) => Write(LogLevel.Information, "", message);

    public static void Info(string tag, string message) => Write(LogLevel.Information, tag, message);

    public static void Warning(string message) => Write(LogLevel.Warning, "", message);

    public static void Warning(string tag, string message) => Write(LogLevel.Warning, tag, message);

    public static void Error(string message) => Write(LogLevel.Error, "", message);

    public static void Error(string tag, string message) => Write(LogLevel.Error, tag, message);

    public static void Write(LogLevel level, string tag, string message)
    {
        WriteTo(sinks, level, tag, message);
        if (captured.Value is { } local)
        {
            WriteTo(local, level, tag, message);
        }
    }

    private static void WriteTo(ILogSink[] targets, LogLevel level, string tag, string message)
    {
        foreach (var sink in targets)
        {
            try
            {
                sink.Write(level, tag ?? "", message ?? "");
            }
            catch (Exception)
            {
                // Nowhere left to report it: the sink that failed may be the only one.
            }
        }
    }

    /// <summary>
    /// One log line without the time: "WARN [tag] message", or "WARN message" without a tag; the text sinks all
    /// write it so, with line breaks and control characters neutralised (<see cref="LogText"/>).
    /// </summary>
    public static string Format(LogLevel level, string tag, string message)
    {
        string name = level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };
        string text = LogText.Neutralise(message);
        return tag.Length == 0 ? $"{name} {text}" : $"{name} [{LogText.Neutralise(tag)}] {text}";
    }

    private sealed class CaptureScope(ILogSink[]? before) : IDisposable
    {
        public void Dispose() => captured.Value = before;
    }
}
