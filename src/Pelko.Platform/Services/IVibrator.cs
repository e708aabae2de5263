/*
 * Lets the game vibrate the device for given milliseconds and amplitude.
 */
namespace Pelko.Platform;

public interface IVibrator
{
    void Vibrate(long milliseconds, int amplitude);
}
