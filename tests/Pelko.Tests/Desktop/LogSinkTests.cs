/*
 * Feeds FileLogSink, StderrLogSink and EventLogWriter awkward text, blocked paths and more lines
 * than their cap allows, then reads back what they wrote. The tests work in one scratch folder per
 * test case, since xUnit makes a new instance of the class for each and disposes it afterwards.
 * Most drive the sinks directly; one starts the whole program to show that blocked log paths do
 * not stop it.
 */
using System.Text.Json;
using Pelko.Desktop;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The three places the game logs to (pelko.log, standard error, events.jsonl) treat hostile values the same way,
/// never wait on what stands where their file should be, and keep their files to about their cap.
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class LogSinkTests : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Values that could forge a line of their own or drive the terminal.</summary>
    public static TheoryData<string> HostileValues => new()
    {
        "two\nlines",
        "carriage\rreturn",
        "crlf\r\n2025-01-01T00:00:00.000Z ERROR forged",
        "next line\u0085and",
        "line\u2028separator",
        "escape \u001b[31mred\u001b[0m",
        "bell\a and nul\0",
        "tab\there",
        "csi\u009b2J",
        "reversed \u202Egnp.exe",
        "isolate \u2066x\u2069",
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void EverySinkKeepsAHostileValueOnOneHarmlessLine(string value)
    {
        string logPath = folder.File("pelko.log");
        var errors = new StringWriter();
        var standardError = Console.Error;
        // Console.Error belongs to the whole process, so it is swapped before the sink is made and
        // put back in the finally block, even when logging throws.
        Console.SetError(errors);
        var fileSink = new FileLogSink(logPath);
        var stderrSink = new StderrLogSink();
        try
        {
            using var toFile = Log.Capture(fileSink);
            using var toStderr = Log.Capture(stderrSink);
            Log.Warning("Tag" + value, $"value: {value}");
        }
        finally
        {
            // Both captures have already ended here, because their using scope is the try block.
            // The file sink is closed before its file is read below.
            fileSink.Dispose();
            Console.SetError(standardError);
        }
        new EventLogWriter(folder.Path).Append("test", "value", json => json.WriteString("value", value));

        string[] lines = [File.ReadAllText(logPath), errors.ToString(), File.ReadAllText(folder.File(EventLogWriter.FileName))];
        foreach (string written in lines)
        {
            Assert.EndsWith("\n", written);
            // Cuts off just the line end, with the carriage return that some platforms put before
            // it. The rest of the text is then checked character by character.
            string line = written[..^1].TrimEnd('\r');
            Assert.DoesNotContain(line, LogText.IsUnsafe);
        }
        Assert.Contains("WARN [Tag", lines[1]);
        // The event log stays exact JSON: the value reads back as it was.
        using var json = JsonDocument.Parse(lines[2]);
        Assert.Equal(value, json.RootElement.GetProperty("value").GetString());
    }

    [Theory]
    [InlineData("pipe", "it is not a plain file")]
    [InlineData("folder", "it is a folder")]
    public async Task ALogPathWhereNoFileCanBeIsRefusedAtOnce(string what, string why)
    {
        string log = folder.File(FileLogSink.FileName);
        string events = folder.File(EventLogWriter.FileName);
        // Both log paths get the same obstacle, so one run covers the file sink and the event
        // writer.
        foreach (string path in new[] { log, events })
        {
            if (what == "pipe")
            {
                CommandLineFileTests.MakeFifo(path);
            }
            else
            {
                Directory.CreateDirectory(path);
            }
        }
        using var capture = new LogCapture();

        // Opening a pipe the ordinary way would wait here for a reader that never comes.
        var opening = Task.Run(() =>
        {
            new FileLogSink(log).Dispose();
            new EventLogWriter(folder.Path).Append("test", "kind");
        });

        // The 20 second delay turns a blocked open into a failed assertion instead of a hung test
        // run. Awaiting the task afterwards rethrows anything it threw.
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))));
        await opening;
        Assert.True(capture.Has(LogLevel.Error, $"Cannot open the log file {log}: {why}"));
        Assert.True(capture.Has(LogLevel.Error, $"Cannot write the event log {events}: {why}"));
    }

    [Fact]
    public void AGameWhoseLogPathsHoldAPipeAndAFolderStillRuns()
    {
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        // The two obstacles are split here: the pipe stands at the log file's path and the folder
        // at the event log's.
        CommandLineFileTests.MakeFifo(Path.Combine(data, FileLogSink.FileName));
        Directory.CreateDirectory(Path.Combine(data, EventLogWriter.FileName));

        var run = ProgramTests.Run("--headless", "--frames", "3", "--data-dir", data);

        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Contains("Cannot open the log file", run.stderr);
        Assert.Contains("Cannot write the event log", run.stderr);
    }

    [Theory]
    [InlineData(FileLogSink.FileName)]
    [InlineData(EventLogWriter.FileName)]
    public void ALogFileIsMovedToOneOlderCopyPastItsCap(string name)
    {
        const int cap = 2000;
        string path = folder.File(name);
        // Each line has 49 characters, so 200 of them come to at least 9,800 bytes. With a cap of
        // 2,000 the file has to be moved several times, which also tests replacing an existing
        // older copy.
        var lines = Enumerable.Range(0, 200).Select(i => $"line {i:D3} " + new string('x', 40)).ToList();
        using (var sink = new FileLogSink(folder.File(FileLogSink.FileName), capBytes: cap))
        {
            var events = new EventLogWriter(folder.Path, capBytes: cap);
            foreach (string line in lines)
            {
                if (name == FileLogSink.FileName)
                {
                    sink.Write(LogLevel.Information, "", line);
                }
                else
                {
                    events.Append("test", line);
                }
            }
        }

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.False(File.Exists(path + ".2"));
        Assert.InRange(new FileInfo(path).Length, 1, cap + 200);
        // The older copy is at least as long as the cap, so a file is moved once it has reached
        // the cap, not before. The extra 200 bytes leave room for the line that crosses it.
        Assert.InRange(new FileInfo(path + ".1").Length, cap, cap + 200);
        // Nothing between the two files is lost, and the newest line is last.
        var kept = older.Concat(current).Select(l => l[l.IndexOf("line ", StringComparison.Ordinal)..][..8]).ToList();
        Assert.Equal(lines.Skip(lines.Count - kept.Count).Select(l => l[..8]), kept);
    }
}
