namespace Pelko.Tests.Fakes;

/// <summary>A keyboard that a test presses by hand: <see cref="pressed"/> is taken by the next reading, <see cref="down"/> read as it is set.</summary>
public sealed class ManualKeySource : IKeySource
{
    public readonly List<Key> pressed = new();
    public readonly HashSet<Key> down = new();

    public void ReadPresses(List<Key> presses)
    {
        presses.AddRange(pressed);
        pressed.Clear();
    }

    public bool IsDown(Key key) => down.Contains(key);
}
