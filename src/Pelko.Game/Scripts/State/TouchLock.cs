namespace Pelko;

/// <summary>
/// The touch lock of one game: while it is on, the game ignores touches and the menu does not switch, and the
/// screen locker shows it. Apart from it, the menu's own switch keeps touches off the game while it is open.
/// </summary>
public sealed class TouchLock
{
    private bool isLocked;
    private GameObject? locker;

    /// <summary>
    /// The full-screen blocker; supplied by the UI controller. It takes the lock's state when handed over, so a lock
    /// set before the UI controller started still shows.
    /// </summary>
    public GameObject? ScreenLocker
    {
        get => locker;
        set
        {
            locker = value;
            locker?.SetActive(isLocked);
        }
    }

    public bool IsLocked
    {
        get => isLocked;
        set
        {
            isLocked = value;
            ScreenLocker?.SetActive(value);
        }
    }

    /// <summary>True while the menu is open over the game.</summary>
    public bool IsMenuOpen { get; set; }
}
