/*
 * Keeps the duration and amplitude of vibrations in call order, and journals them when a journal
 * was given.
 */
namespace Pelko.Tests.Fakes;

public sealed class RecordingVibrator(CallJournal? journal = null) : IVibrator
{
    public List<(long Milliseconds, int Amplitude)> Vibrations { get; } = [];

    public void Vibrate(long milliseconds, int amplitude)
    {
        Vibrations.Add((milliseconds, amplitude));
        journal?.Add($"vibrator.Vibrate {milliseconds} {amplitude}");
    }
}
