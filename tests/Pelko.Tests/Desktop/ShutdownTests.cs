using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>
/// How the real program ends when it is told to: SIGTERM, SIGINT and SIGHUP end it as closing its window does,
/// cleanly (exit code 0, the saves closed, the shutdown and frame-time lines in pelko.log); an exception that
/// nothing caught reaches pelko.log before the process goes.
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class ShutdownTests : IDisposable
{
    private const int SIGHUP = 1;
    private const int SIGINT = 2;
    private const int SIGTERM = 15;

    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Data => folder.File("data");

    private string Log => Path.Combine(Data, "pelko.log");

    [Theory]
    [InlineData(SIGTERM, "SIGTERM")]
    [InlineData(SIGINT, "SIGINT")]
    [InlineData(SIGHUP, "SIGHUP")]
    public void ASignalEndsAHeadlessRunCleanly(int signal, string name)
    {
        using var run = ChildProgram.Start("--headless", "--frames", "10000000", "--data-dir", Data);
        run.WaitUntil(() => ChildProgram.LogSays(Data, "First frame shown"), "its first frame");

        run.Signal(signal);

        AssertEndedCleanly(run, $"Stopping: {name} received");
    }

    [DisplayTheory]
    [InlineData("close")]
    [InlineData("SIGTERM")]
    public void TheCloseButtonAndASignalEndAWindowedRunCleanly(string how)
    {
        using var run = ChildProgram.Start("--data-dir", Data);
        run.WaitUntil(() => ChildProgram.LogSays(Data, "First frame shown"), "its first frame");

        if (how == "close")
        {
            run.WaitUntil(() => X11CloseRequest.Send(run.ProcessId), "a window to close");
        }
        else
        {
            run.Signal(SIGTERM);
        }

        AssertEndedCleanly(run, how == "close" ? "Stopping: the window was closed" : "Stopping: SIGTERM received");
    }

    [Theory]
    [InlineData("main", "Unhandled exception on the main thread; the game ends: System.InvalidOperationException: A crash on the main thread")]
    [InlineData("thread", "Unhandled exception on thread 'Test crash'; the game ends: System.InvalidOperationException: A crash on another thread")]
    public void AnUnhandledExceptionIsWrittenToTheLogBeforeTheProcessEnds(string where, string logged)
    {
        var environment = new Dictionary<string, string?> { ["PELKO_TEST_CRASH"] = where };
        // Started in the scratch folder, so that a core file, where the system makes them, goes with it.
        using var run = ChildProgram.StartIn(folder.Path, environment, "--headless", "--test-mode", "--frames", "600", "--data-dir", Data);
        Assert.True(run.WaitForExit(60_000), "the crash did not end the program");

        Assert.NotEqual(0, run.ExitCode);
        string line = Assert.Single(File.ReadLines(Log), l => l.Contains("ERROR [Crash]", StringComparison.Ordinal));
        Assert.Contains(logged, line);
        // The stack trace is kept, on the same line.
        Assert.Contains(" |    at Pelko.Desktop.CrashLog.", line);
    }

    private void AssertEndedCleanly(ChildProgram run, string stopLine)
    {
        Assert.True(run.WaitForExit(30_000), "the program did not end");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Stderr}");
        var lines = File.ReadAllLines(Log);
        int stop = Array.FindIndex(lines, l => l.EndsWith(stopLine, StringComparison.Ordinal));
        Assert.True(stop >= 0, $"no \"{stopLine}\" in the log:\n{string.Join('\n', lines)}");
        Assert.Contains("INFO Frame times: ", lines[stop + 1]);
        Assert.Contains("INFO Shut down in ", lines[^1]);
        // The saves were closed: a next start finds them whole and its own.
        var next = ProgramTests.Run("--headless", "--frames", "2", "--data-dir", Data);
        Assert.True(next.exitCode == 0 && !next.stderr.Contains("ERROR", StringComparison.Ordinal), next.stderr);
    }
}
