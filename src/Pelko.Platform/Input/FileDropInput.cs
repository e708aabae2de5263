namespace Pelko.Platform;

/// <summary>
/// Files dropped onto the window, as the frame sees them: read once at the start of each frame with the pointer and
/// the keys, and given for that one frame only. Without a source nothing is ever dropped.
/// </summary>
public sealed class FileDropInput
{
    private readonly List<string> dropped = new();

    public IFileDropSource? source { get; set; }

    /// <summary>The paths of the files dropped since the last frame, in the order they came; empty on most frames.</summary>
    public IReadOnlyList<string> droppedThisFrame => dropped;

    internal void BeginFrame()
    {
        dropped.Clear();
        source?.ReadDropped(dropped);
    }
}
