namespace Pelko.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? InputFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool CaptureThumbnails { get; init; }
    public bool TestMode { get; init; }
    public (int Width, int Height) Size { get; init; } = (540, 960);
    public bool PrintPrefs { get; init; }
    public string? ImportPrefsFile { get; init; }
    public string? ImportLevelFile { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Whether the run opens a window: it is neither headless nor only printing the saves.</summary>
    public bool OpensWindow => !Headless && !PrintPrefs;
}
