namespace Pelko.Platform;

/// <summary>Suspends a timed routine for a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
