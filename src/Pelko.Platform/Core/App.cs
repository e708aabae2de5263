namespace Pelko.Platform;

/// <summary>
/// Run-wide facilities that the host sets up before the scene is built: the preferences store,
/// the packaged resources, the outside services, the data folder and the application's facts.
/// </summary>
public static class App
{
    private static IPreferences? prefs;
    private static IResourceSource? resources;
    private static ServiceSet? services;

    public static IPreferences Prefs
    {
        get => prefs ?? throw new InvalidOperationException("The preferences store has not been set up.");
        set => prefs = value;
    }

    public static IResourceSource Resources
    {
        get => resources ?? throw new InvalidOperationException("The resource source has not been set up.");
        set => resources = value;
    }

    public static ServiceSet Services
    {
        get => services ?? throw new InvalidOperationException("The outside services have not been set up.");
        set => services = value;
    }

    /// <summary>The persistent data folder: saves, cached thumbnails, logs, the event log.</summary>
    public static string DataPath { get; set; } = ".";

    public static string ProductName { get; set; } = "";
    public static string Version { get; set; } = "0.0.0";

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>0 turns vertical sync off.</summary>
    public static int VSyncCount { get; set; }

    public static bool IsHeadless { get; set; }

    public static IClock Clock { get; set; } = new SystemClock();
}
