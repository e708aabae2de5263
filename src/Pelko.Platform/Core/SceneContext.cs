namespace Pelko.Platform;

/// <summary>
/// What reaches a scene from outside it, given once when the scene is made: the preferences store, the packaged
/// resources, the outside services, the wall clock, the data folder, the application's facts and the thread that runs its frames. A scene made
/// without one gets an in-memory store, no resources, the system clock and no outside services.
/// </summary>
public sealed class SceneContext
{
    private readonly ServiceSet? services;

    public IPreferences Prefs { get; init; } = new MemoryPreferences();
    public IResourceSource Resources { get; init; } = NoResources.Instance;

    public ServiceSet Services
    {
        get => services ?? throw new InvalidOperationException("This scene was made without outside services.");
        init => services = value;
    }

    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The persistent data folder: saves, cached thumbnails, logs, the event log.</summary>
    public string DataPath { get; init; } = ".";

    public string ProductName { get; init; } = "";
    public string Version { get; init; } = "0.0.0";

    /// <summary>The thread that runs the scene's frames, which may be built on another: by default the one that made this.</summary>
    public Thread FrameThread { get; init; } = Thread.CurrentThread;
}
