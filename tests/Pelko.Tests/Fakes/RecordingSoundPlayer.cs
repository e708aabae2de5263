namespace Pelko.Tests.Fakes;

/// <summary>Records every sound played, in order, and whether the sounds are held by a pause.</summary>
public sealed class RecordingSoundPlayer(CallJournal? journal = null) : ISoundPlayer
{
    public List<(string Sound, float Volume, float Pitch)> Played { get; } = [];
    public bool IsPaused { get; private set; }

    public IEnumerable<string> Names => Played.Select(played => played.Sound);

    public void Play(string sound, float volume, float pitch)
    {
        Played.Add((sound, volume, pitch));
        journal?.Add($"sound.Play {sound}");
    }

    public void PauseAll() => IsPaused = true;

    public void ResumeAll() => IsPaused = false;
}
