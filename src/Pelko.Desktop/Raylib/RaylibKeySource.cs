using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// The window's keyboard. raylib takes in the window's events once a frame, when the frame is shown, so readings
/// stay the same for the whole of the next frame. Escape also answers to a device's back button.
/// </summary>
public sealed class RaylibKeySource : IKeySource
{
    public bool WasPressed(Key key) => key == Key.Escape
        ? Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Back)
        : Raylib.IsKeyPressed(ToRaylib(key));

    public bool IsDown(Key key) => key == Key.Escape
        ? Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.Back)
        : Raylib.IsKeyDown(ToRaylib(key));

    internal static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.F11 => KeyboardKey.F11,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "The key has no raylib counterpart."),
    };
}
