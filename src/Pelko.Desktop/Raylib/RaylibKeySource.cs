using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// The window's keyboard. Presses come from raylib's queue of pressed keys, which holds every press since the
/// window last took in its events, so a tap shorter than a frame is seen; the held state is read as it is.
/// Escape also answers to a device's back button, Enter, plus and minus to the keypad's, and the modifiers to
/// either side's key. Plus is the key of "=" and "+", read without Shift.
/// </summary>
public sealed class RaylibKeySource : IKeySource
{
    private static readonly Dictionary<KeyboardKey, Key> fromRaylib = BuildReverseMap();

    public void ReadPresses(List<Key> presses)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (fromRaylib.TryGetValue((KeyboardKey)code, out var key))
            {
                presses.Add(key);
            }
        }
    }

    public bool IsDown(Key key) => key switch
    {
        Key.Escape => Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.Back),
        Key.Enter => Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
        Key.Alt => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
        Key.Ctrl => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        Key.Shift => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
        Key.Plus => Raylib.IsKeyDown(KeyboardKey.Equal) || Raylib.IsKeyDown(KeyboardKey.KpAdd),
        Key.Minus => Raylib.IsKeyDown(KeyboardKey.Minus) || Raylib.IsKeyDown(KeyboardKey.KpSubtract),
        _ => Raylib.IsKeyDown(ToRaylib(key)),
    };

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
        Key.R => KeyboardKey.R,
        Key.Alt => KeyboardKey.LeftAlt,
        Key.M => KeyboardKey.M,
        Key.Q => KeyboardKey.Q,
        Key.E => KeyboardKey.E,
        Key.Delete => KeyboardKey.Delete,
        Key.Plus => KeyboardKey.Equal,
        Key.Minus => KeyboardKey.Minus,
        Key.Z => KeyboardKey.Z,
        Key.Y => KeyboardKey.Y,
        Key.Ctrl => KeyboardKey.LeftControl,
        Key.Shift => KeyboardKey.LeftShift,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "The key has no raylib counterpart."),
    };

    /// <summary>Every raylib key that stands for one of ours; a few of ours answer to a second key.</summary>
    internal static Dictionary<KeyboardKey, Key> BuildReverseMap()
    {
        var map = Enum.GetValues<Key>().ToDictionary(ToRaylib);
        map[KeyboardKey.Back] = Key.Escape;
        map[KeyboardKey.KpEnter] = Key.Enter;
        map[KeyboardKey.RightAlt] = Key.Alt;
        map[KeyboardKey.RightControl] = Key.Ctrl;
        map[KeyboardKey.RightShift] = Key.Shift;
        map[KeyboardKey.KpAdd] = Key.Plus;
        map[KeyboardKey.KpSubtract] = Key.Minus;
        return map;
    }
}
