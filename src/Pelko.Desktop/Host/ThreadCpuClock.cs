using System.Runtime.InteropServices;

namespace Pelko.Desktop;

/// <summary>
/// The processor time the calling thread has run, where the system tells it (Linux): beside a frame's wall time it
/// shows whether a slow frame was the game's own work or the thread waiting for a core of a busy machine.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>The thread's processor time in milliseconds, or 0 where the system does not tell it.</summary>
    public static double Milliseconds() => IsAvailable && TryRead(out double ms) ? ms : 0;

    private static bool TryRead(out double milliseconds)
    {
        milliseconds = 0;
        try
        {
            if (clock_gettime(ThreadCpuTimeId, out var time) != 0)
            {
                return false;
            }
            milliseconds = time.seconds * 1000.0 + time.nanoseconds / 1e6;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clockId, out TimeSpec time);
}
