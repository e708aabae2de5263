namespace Pelko.Platform;

/// <summary>Where key readings come from: the window's keyboard, or a test.</summary>
public interface IKeySource
{
    /// <summary>Whether the key went down since the previous reading.</summary>
    bool WasPressed(Key key);

    bool IsDown(Key key);
}
