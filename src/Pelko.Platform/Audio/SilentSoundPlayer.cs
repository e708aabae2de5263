namespace Pelko.Platform;

/// <summary>Where there is nothing to play through: every sound goes unheard.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    public void Play(string sound, float volume, float pitch) { }

    public void PauseAll() { }

    public void ResumeAll() { }
}
