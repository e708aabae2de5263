using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// One loaded sound and its voices: the sound itself and aliases that share its samples, each with its own volume,
/// pitch and place. A play takes a voice that is silent, else the one that started longest ago.
/// </summary>
internal sealed class SoundVoices
{
    // The first voice is the loaded sound itself; the others are its aliases.
    private readonly Sound[] voices;
    private readonly bool[] wasPlayingAtPause;
    private int next;

    public SoundVoices(Sound source, int count)
    {
        voices = new Sound[count];
        voices[0] = source;
        for (int i = 1; i < count; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(source);
        }
        wasPlayingAtPause = new bool[count];
    }

    public void Play(float volume, float pitch)
    {
        int chosen = next;
        for (int k = 0; k < voices.Length; k++)
        {
            int i = (next + k) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[i]))
            {
                chosen = i;
                break;
            }
        }
        next = (chosen + 1) % voices.Length;
        var voice = voices[chosen];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void Pause()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            wasPlayingAtPause[i] = Raylib.IsSoundPlaying(voices[i]);
            if (wasPlayingAtPause[i])
            {
                Raylib.PauseSound(voices[i]);
            }
        }
    }

    public void Resume()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (wasPlayingAtPause[i])
            {
                Raylib.ResumeSound(voices[i]);
                wasPlayingAtPause[i] = false;
            }
        }
    }

    public void Unload()
    {
        for (int i = 1; i < voices.Length; i++)
        {
            Raylib.UnloadSoundAlias(voices[i]);
        }
        Raylib.UnloadSound(voices[0]);
    }
}
