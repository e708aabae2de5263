using System.Runtime.InteropServices;

namespace Pelko.Desktop;

/// <summary>
/// The system's requests to end (SIGTERM, SIGINT from Ctrl+C, SIGHUP when the terminal goes), turned into a flag that
/// the main loop reads between frames, so that the game ends as it does when its window is closed: saves closed,
/// shutdown and frame times logged. A second request while the first is under way ends the process at once, as
/// the system would have without the game's help.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? reason;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system knows every signal.
            }
        }
    }

    /// <summary>Which request came ("SIGTERM"), or null while none has.</summary>
    public string? Reason => reason;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (reason is not null)
        {
            return;
        }
        reason = context.Signal.ToString();
        context.Cancel = true;
    }
}
