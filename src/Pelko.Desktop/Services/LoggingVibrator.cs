using System.Globalization;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>A desktop has no vibrator: each vibration is written to the game log instead.</summary>
public sealed class LoggingVibrator : IVibrator
{
    public void Vibrate(long milliseconds, int amplitude) =>
        Log.Info("Vibrator", string.Create(CultureInfo.InvariantCulture, $"Vibrate {milliseconds} ms at {amplitude}"));
}
