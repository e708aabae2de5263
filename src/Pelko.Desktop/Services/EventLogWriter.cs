using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Appends one JSON object per line to <see cref="FileName"/> in the data folder, so that a
/// person can follow what the game reports to its outside services. Each line is written and
/// flushed whole under a lock; a failure to write is logged once and never reaches the game.
/// The file is capped and opened with care as the game log is (<see cref="CappedLogFile"/>), and its
/// lines are neutralised as every log line is (<see cref="LogText"/>): JSON escapes line breaks and
/// control characters already, the rest (the bidirectional controls) get the same escapes.
/// </summary>
public sealed class EventLogWriter
{
    public const string FileName = "events.jsonl";

    private static readonly JsonWriterOptions jsonOptions = new()
    {
        // The file is read by people, not embedded in a web page: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object writeLock = new();
    private readonly Func<DateTimeOffset> now;
    private readonly long capBytes;
    private CappedLogFile? file;
    private bool didReportFailure;

    public EventLogWriter(string dataFolder, Func<DateTimeOffset>? now = null, long capBytes = CappedLogFile.DefaultCapBytes)
    {
        DataFolder = dataFolder;
        FilePath = Path.Combine(dataFolder, FileName);
        this.now = now ?? (() => DateTimeOffset.UtcNow);
        this.capBytes = capBytes;
    }

    public string DataFolder { get; }
    public string FilePath { get; }

    /// <summary>Writes {"time":..., "service":..., "kind":..., then the fields that <paramref name="writeFields"/> adds}.</summary>
    public void Append(string service, string kind, Action<Utf8JsonWriter>? writeFields = null)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, jsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", now().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("kind", kind);
            writeFields?.Invoke(json);
            json.WriteEndObject();
        }
        byte[] line = Encoding.UTF8.GetBytes(LogText.Neutralise(Encoding.UTF8.GetString(buffer.WrittenSpan)) + "\n");
        lock (writeLock)
        {
            string problem = "";
            try
            {
                file ??= CappedLogFile.TryOpen(FilePath, out problem, capBytes);
                if (file is not null)
                {
                    file.Append(line);
                    return;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file?.Dispose();
                file = null;
                problem = e.Message;
            }
            if (!didReportFailure)
            {
                didReportFailure = true;
                Log.Error("Events", $"Cannot write the event log {FilePath}: {problem}");
            }
        }
    }
}
