namespace Pelko.Platform;

/// <summary>The frame reader of the run: the host registers its backend's; without one, frames read as headless ones.</summary>
public static class FrameReader
{
    public static IFrameReader current { get; set; } = new HeadlessFrameReader();
}
