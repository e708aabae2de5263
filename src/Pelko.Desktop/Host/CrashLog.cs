using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// An exception that nothing caught, on the main thread or any other, is written to the game log (and so to
/// pelko.log, whose lines reach the file at once) before the runtime ends the process; a background task whose
/// failure nobody looked at is logged too, since it would otherwise vanish without a word.
/// </summary>
public static class CrashLog
{
    public const string LogTag = "Crash";
    /// <summary>With --test-mode, "main" or "thread" makes the first frame throw there, so tests can watch a crash.</summary>
    public const string TestCrashVariable = "PELKO_TEST_CRASH";

    private static int isInstalled;
    private static Thread? mainThread;

    /// <summary>Called once, from the main thread.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref isInstalled, 1) == 1)
        {
            return;
        }
        mainThread = Thread.CurrentThread;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Log.Error(LogTag, $"Unhandled exception on {ThreadName()}; the game ends: {e.ExceptionObject}");
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Error(LogTag, $"A background task failed and nobody looked: {e.Exception}");
            e.SetObserved();
        };
    }

    /// <summary>The crash that <see cref="TestCrashVariable"/> asks for, if any.</summary>
    public static void CrashIfAskedTo()
    {
        switch (Environment.GetEnvironmentVariable(TestCrashVariable))
        {
            case "main":
                throw new InvalidOperationException($"A crash on the main thread, as {TestCrashVariable} asked.");
            case "thread":
                var thread = new Thread(() => throw new InvalidOperationException($"A crash on another thread, as {TestCrashVariable} asked."))
                {
                    IsBackground = true,
                    Name = "Test crash",
                };
                thread.Start();
                thread.Join();
                break;
        }
    }

    private static string ThreadName()
    {
        var thread = Thread.CurrentThread;
        if (thread == mainThread)
        {
            return "the main thread";
        }
        return thread.Name is { Length: > 0 } name ? $"thread '{name}'" : $"thread {thread.ManagedThreadId}";
    }
}
