using System.Globalization;
using System.Text;

namespace Pelko.Platform;

/// <summary>
/// Appends each message as one line, prefixed with its UTC time, to a log file (normally
/// <see cref="FileName"/> in the data folder). Every line is flushed at once so that a crash
/// keeps the lines before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "pelko.log";

    private readonly object writeLock = new();
    private readonly Func<DateTime> utcNow;
    private StreamWriter? writer;

    public FileLogSink(string path, Func<DateTime>? utcNow = null)
    {
        Path = path;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The game still runs without a log file; the other sinks say why.
            Log.Error("Log", $"Cannot open the log file {path}: {e.Message}");
        }
    }

    public string Path { get; }

    public static FileLogSink InDataFolder(string dataFolder) => new(System.IO.Path.Combine(dataFolder, FileName));

    public void Write(LogLevel level, string tag, string message)
    {
        lock (writeLock)
        {
            if (writer is null)
            {
                return;
            }
            try
            {
                string time = utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                // A message with line breaks would break the one-line-per-message layout.
                string line = Log.Format(level, tag, message).ReplaceLineEndings(" | ");
                writer.WriteLine($"{time} {line}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (writeLock)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
