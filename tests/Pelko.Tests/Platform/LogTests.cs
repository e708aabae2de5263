/*
 * Checks the line format of the log file and that one throwing sink does not disturb logging.
 * Log.Capture attaches a sink until the returned object is disposed, so each test sees just the
 * messages written in between.
 */
namespace Pelko.Tests.Platform;

public sealed class LogTests
{
    [Fact]
    public void TheLogFileGetsOneTimedLinePerMessage()
    {
        using var folder = new ScratchFolder();
        var time = new DateTime(2025, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        string path = folder.File("logs/" + FileLogSink.FileName);
        using (var sink = new FileLogSink(path, () => time))
        {
            // Disposed before the sink, as the later of the two declarations; the sink has then
            // closed the file by the time it is read back.
            using var capture = Log.Capture(sink);
            Log.Info("Pelko", "ADID: ");
            Log.Warning("two\nlines");
            Log.Error("Ntp", "no answer");
        }

        Assert.Equal(
        [
            "2025-01-02T03:04:05.678Z INFO [Pelko] ADID: ",
            "2025-01-02T03:04:05.678Z WARN two | lines",
            "2025-01-02T03:04:05.678Z ERROR [Ntp] no answer",
        ], File.ReadAllLines(path));
    }

    [Fact]
    public void AFailingSinkNeitherThrowsNorStopsTheOthers()
    {
        using var failing = Log.Capture(new FailingSink());
        // Both captures are active together, so the message meets the throwing sink and must still
        // arrive here.
        using var capture = new LogCapture();

        Log.Error("Tag", "still logged");

        Assert.Equal([new LogEntry(LogLevel.Error, "Tag", "still logged")], capture.Sink.Entries);
    }

    private sealed class FailingSink : ILogSink
    {
        public void Write(LogLevel level, string tag, string message) => throw new IOException("disk full");
    }
}
