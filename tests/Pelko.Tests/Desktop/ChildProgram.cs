using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The real program as a running child process, for tests that must act while it runs: kill it, or start a
/// second copy beside it. Its output is drained as it comes, so a full pipe never stalls it.
/// </summary>
internal sealed class ChildProgram : IDisposable
{
    private static readonly string program = Path.Combine(AppContext.BaseDirectory, "pelko-paths.dll");

    private readonly Process process;
    private readonly StringBuilder stderr = new();
    private readonly string commandLine;

    private ChildProgram(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        commandLine = string.Join(' ', args);
        // Through env, which gives the stop signals their default action back: a child inherits an ignored SIGINT
        // (a test run started in the background has one), and a program that finds SIGINT ignored leaves it so.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(program);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        ApplyEnvironment(start, environment ?? new Dictionary<string, string?>());
        start.WorkingDirectory = workingDirectory ?? "";
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (stderr)
                {
                    stderr.AppendLine(line.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static ChildProgram Start(params string[] args) => new(args);

    /// <summary>Starts the program with changes to its environment: a null value removes the variable.</summary>
    public static ChildProgram StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args) => new(args, environment);

    /// <summary>As <see cref="StartWith"/>, in <paramref name="workingDirectory"/>: where a crash's core file would go.</summary>
    public static ChildProgram StartIn(string workingDirectory, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        new(args, environment, workingDirectory);

    /// <summary>Runs the program to its end (a minute at most) and gives its exit code and standard error.</summary>
    public static (int exitCode, string stderr) Run(params string[] args)
    {
        using var child = Start(args);
        if (!child.WaitForExit(60_000))
        {
            child.Kill();
            throw new TimeoutException($"pelko-paths {child.commandLine} did not finish");
        }
        return (child.ExitCode, child.Stderr);
    }

    /// <summary>
    /// Runs the program and kills it after <paramref name="milliseconds"/>, unless it ends first: then its exit
    /// code, else null.
    /// </summary>
    public static int? RunAndKillAfter(int milliseconds, params string[] args)
    {
        using var child = Start(args);
        if (child.WaitForExit(milliseconds))
        {
            return child.ExitCode;
        }
        child.Kill();
        return null;
    }

    /// <summary>Whether the pelko.log of <paramref name="dataFolder"/> holds <paramref name="text"/> yet; read as the program writes it.</summary>
    public static bool LogSays(string dataFolder, string text)
    {
        string log = Path.Combine(dataFolder, "pelko.log");
        if (!File.Exists(log))
        {
            return false;
        }
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
    }

    /// <summary>The warning and error lines of a run's standard error.</summary>
    public static IEnumerable<string> WarningsAndErrors(string stderr) =>
        stderr.Split('\n').Where(l => l.StartsWith("WARN", StringComparison.Ordinal) || l.StartsWith("ERROR", StringComparison.Ordinal));

    /// <summary>
    /// Splits <paramref name="kills"/> over parallel lanes (a quarter of the cores, one to four), each with a seed of
    /// its own drawn from <paramref name="seed"/>, and runs them.
    /// </summary>
    public static Task<T[]> RunLanes<T>(int kills, int seed, Func<int, int, T> lane)
    {
        int laneCount = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        return Task.WhenAll(Enumerable.Range(0, laneCount)
            .Select(i => Task.Run(() => lane(seed * 1000 + i, kills / laneCount + (i < kills % laneCount ? 1 : 0)))));
    }

    /// <summary>Changes a child's environment: a null value removes the variable.</summary>
    internal static void ApplyEnvironment(ProcessStartInfo start, IReadOnlyDictionary<string, string?> environment)
    {
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
    }

    public int ExitCode => process.ExitCode;

    public int ProcessId => process.Id;

    /// <summary>Sends a signal (SIGTERM is 15, SIGINT 2, SIGHUP 1) as the system or a terminal would.</summary>
    public void Signal(int number)
    {
        if (SendSignal(process.Id, number) != 0)
        {
            throw new InvalidOperationException($"Signal {number} could not be sent: error {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>
    /// Waits (30 s at most) until <paramref name="condition"/> holds, failing at once when the program ends first.
    /// The condition is asked once a turn and never again once it held: it may act (send a close) as well as look.
    /// </summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        for (int turn = 0; !condition(); turn++)
        {
            Assert.True(turn < 600, $"the program did not get to {what} in 30 s: {Stderr}");
            Assert.False(WaitForExit(50), $"the program ended before {what}: {Stderr}");
        }
    }

    /// <summary>What the program wrote to standard error so far; all of it once it has exited.</summary>
    public string Stderr
    {
        get
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }
    }

    /// <summary>True when the program ended within the time; its output is then complete.</summary>
    public bool WaitForExit(int milliseconds)
    {
        if (!process.WaitForExit(milliseconds))
        {
            return false;
        }
        // The parameterless wait also waits for the redirected output to be read to its end.
        process.WaitForExit();
        return true;
    }

    /// <summary>Kills the program at once (SIGKILL on Unix: no handler, no flush, no finally) and waits for it to be gone.</summary>
    public void Kill()
    {
        try
        {
            process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself a moment ago.
        }
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int processId, int signal);
}
