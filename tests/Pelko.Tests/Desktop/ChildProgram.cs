using System.Diagnostics;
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

    private ChildProgram(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        commandLine = string.Join(' ', args);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        start.ArgumentList.Add(program);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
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

    /// <summary>Starts the program with these environment variables set over the test's own (a display of its own, say).</summary>
    public static ChildProgram Start(IReadOnlyDictionary<string, string> environment, params string[] args) => new(args, environment);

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

    public int ExitCode => process.ExitCode;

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
}
