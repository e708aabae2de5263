namespace Pelko.Platform;

/// <summary>
/// Plays the game's short sounds by name (a packaged sound's file name without its extension). A play never waits
/// and never fails: a sound that cannot be played is simply not heard.
/// </summary>
public interface ISoundPlayer
{
    /// <summary>Starts the sound at <paramref name="volume"/> (0 to 1) and <paramref name="pitch"/> (1 is as recorded), over any already playing.</summary>
    void Play(string sound, float volume, float pitch);

    /// <summary>Holds every sound that is playing where it is, until <see cref="ResumeAll"/>.</summary>
    void PauseAll();

    void ResumeAll();
}
