namespace Pelko;

/// <summary>An attribution event name and the attribution service's token for it.</summary>
public readonly record struct MMPEvent(MMPEvent.Name eventName, string token)
{
    /// <summary>Attribution event names; the analytics settings map them to tokens.</summary>
    public enum Name
    {
        None,
        Game,
        LevelComplete,
        UI,
        TutorialStart,
        TutorialComplete,
        User,
        Revenue,
    }
}
