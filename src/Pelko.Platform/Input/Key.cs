namespace Pelko.Platform;

/// <summary>The keys the game's desktop conventions use: back, confirm, paging, restart, the full-screen toggle and the sound switch.</summary>
public enum Key
{
    /// <summary>Also a device's back button.</summary>
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    PageUp,
    PageDown,
    Home,
    End,
    F11,
    /// <summary>Restarts the level being played.</summary>
    R,
    /// <summary>Either Alt key; held with Enter it switches full screen.</summary>
    Alt,
    /// <summary>Switches the sound on or off.</summary>
    M,
}
