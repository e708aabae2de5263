namespace Pelko.Platform;

/// <summary>
/// The keys the game's desktop conventions use: back, confirm, paging, restart, the full-screen toggle and the sound
/// switch, and the level editor's turn, size, delete, undo and redo keys with their Ctrl and Shift modifiers.
/// </summary>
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
    /// <summary>Turns the editor's selected shape anticlockwise.</summary>
    Q,
    /// <summary>Turns the editor's selected shape clockwise.</summary>
    E,
    Delete,
    /// <summary>The plus key (the key of "=" and "+", or the keypad's).</summary>
    Plus,
    /// <summary>The minus key, or the keypad's.</summary>
    Minus,
    /// <summary>With Ctrl: undo.</summary>
    Z,
    /// <summary>With Ctrl: redo.</summary>
    Y,
    /// <summary>Either Ctrl key.</summary>
    Ctrl,
    /// <summary>Either Shift key.</summary>
    Shift,
}
