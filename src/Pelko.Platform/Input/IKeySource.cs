namespace Pelko.Platform;

/// <summary>Where key readings come from: the window's keyboard, a script, or a test.</summary>
public interface IKeySource
{
    /// <summary>Adds the keys that went down since the last reading, in the order they went down.</summary>
    void ReadPresses(List<Key> presses);

    bool IsDown(Key key);
}
