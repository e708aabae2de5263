using System.Globalization;
using System.Text;

namespace Pelko.Platform;

/// <summary>
/// Appends each message as one line, prefixed with its UTC time, to a log file (normally <see cref="FileName"/> in
/// the data folder), capped and opened with care (<see cref="CappedLogFile"/>). Every line reaches the file at once,
/// so that a crash keeps the lines before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "pelko.log";

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object writeLock = new();
    private readonly Func<DateTime> utcNow;
    private CappedLogFile? file;

    public FileLogSink(string path, Func<DateTime>? utcNow = null, long capBytes = CappedLogFile.DefaultCapBytes)
    {
        Path = path;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        file = CappedLogFile.TryOpen(path, out string problem, capBytes);
        if (file is null)
        {
            // The game still runs without a log file; the other sinks say why.
            Log.Error("Log", $"Cannot open the log file {path}: {problem}");
        }
    }

    public string Path { get; }

    public static FileLogSink InDataFolder(string dataFolder) => new(System.IO.Path.Combine(dataFolder, FileName));

    public void Write(LogLevel level, string tag, string message)
    {
        lock (writeLock)
        {
            if (file is null)
            {
                return;
            }
            try
            {
                string time = utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                file.Append(utf8.GetBytes($"{time} {Log.Format(level, tag, message)}\n"));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                file.Dispose();
                file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (writeLock)
        {
            file?.Dispose();
            file = null;
        }
    }
}
