using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// The desktop's vibrator: a connected gamepad rumbles; without one (or without a window) the vibration is
/// written to the game log, as a desktop has no vibrator of its own.
/// </summary>
public sealed class GamepadVibrator : IVibrator
{
    private const int Gamepad = 0;

    // A phone's amplitude runs to 255, and the game's light taps ask for very little of it: below about a third
    // of its strength a gamepad's motor is not felt at all.
    private const float WeakestRumble = 0.35f;

    private readonly LoggingVibrator log = new();

    public void Vibrate(long milliseconds, int amplitude)
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(Gamepad))
        {
            log.Vibrate(milliseconds, amplitude);
            return;
        }
        float strength = Math.Clamp(amplitude / 255f, WeakestRumble, 1f);
        Raylib.SetGamepadVibration(Gamepad, strength, strength, milliseconds / 1000f);
    }
}
