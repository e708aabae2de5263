using System.Diagnostics;
using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// The game's sounds through raylib's audio. Nothing is heard until <see cref="OpenInBackground"/> has opened the
/// device and loaded the packaged sounds on another thread, so the start never waits for the audio; where there is
/// no device, nothing is ever heard and the log says so once. Each sound has a few voices (aliases sharing its
/// samples), so a sound played again while it still rings starts over on another voice instead of cutting itself off.
/// </summary>
public sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private const string LogTag = "Sound";
    private const int VoicesPerSound = 4;

    private readonly Dictionary<string, SoundVoices> sounds = new(StringComparer.Ordinal);
    private Task? opening;
    private volatile bool isReady;
    private bool isDeviceOpen;
    private bool isPaused;

    /// <summary>Opens the audio device and loads the WAV files of <paramref name="folder"/>, off the calling thread.</summary>
    public void OpenInBackground(string folder) => opening ??= Task.Run(() => Open(folder));

    public void Play(string sound, float volume, float pitch)
    {
        if (!isReady || isPaused || !sounds.TryGetValue(sound, out var voices))
        {
            return;
        }
        voices.Play(volume, pitch);
    }

    public void PauseAll()
    {
        isPaused = true;
        if (isReady)
        {
            foreach (var voices in sounds.Values)
            {
                voices.Pause();
            }
        }
    }

    public void ResumeAll()
    {
        isPaused = false;
        if (isReady)
        {
            foreach (var voices in sounds.Values)
            {
                voices.Resume();
            }
        }
    }

    public void Dispose()
    {
        opening?.Wait();
        isReady = false;
        foreach (var voices in sounds.Values)
        {
            voices.Unload();
        }
        sounds.Clear();
        if (isDeviceOpen)
        {
            Raylib.CloseAudioDevice();
            isDeviceOpen = false;
        }
    }

    private void Open(string folder)
    {
        try
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.InitAudioDevice();
            // A device that failed to open is not closed again: raylib would only warn that it cannot.
            isDeviceOpen = Raylib.IsAudioDeviceReady();
            if (!isDeviceOpen)
            {
                Log.Info(LogTag, "No audio device could be opened: the game plays without sound.");
                return;
            }
            foreach (string path in Directory.EnumerateFiles(folder, "*.wav").Order(StringComparer.Ordinal))
            {
                var sound = Raylib.LoadSound(path);
                if (!Raylib.IsSoundValid(sound))
                {
                    Log.Warning(LogTag, $"The sound {Path.GetFileName(path)} could not be loaded; it is not heard.");
                    continue;
                }
                sounds[Path.GetFileNameWithoutExtension(path)] = new SoundVoices(sound, VoicesPerSound);
            }
            Log.Info(LogTag, $"Audio device open, {sounds.Count} sounds loaded in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
            isReady = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException)
        {
            Log.Warning(LogTag, $"The sounds could not be opened ({e.Message}); the game plays without sound.");
        }
    }
}
