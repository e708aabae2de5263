namespace Pelko.Platform;

/// <summary>Where dropped files come from: the window (files dropped onto it), a script, or a test.</summary>
public interface IFileDropSource
{
    /// <summary>Adds the paths of the files dropped since the last reading, in the order they came.</summary>
    void ReadDropped(List<string> paths);
}
