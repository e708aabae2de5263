namespace Pelko.Tests.Fakes;

/// <summary>A keyboard that a test presses by hand; every reading sees the keys as they are set.</summary>
public sealed class ManualKeySource : IKeySource
{
    public readonly HashSet<Key> pressed = new();
    public readonly HashSet<Key> down = new();

    public bool WasPressed(Key key) => pressed.Contains(key);

    public bool IsDown(Key key) => down.Contains(key);
}
