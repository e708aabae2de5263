namespace Pelko;

/// <summary>
/// The slow parts of the game's start that a host can begin before it builds the scene, so that they overlap its
/// own start (opening the window): the network time request and the reading of the level and theme tables.
/// </summary>
public sealed class GameHeadStart
{
    private readonly BuildSettings settings;

    private GameHeadStart(BuildSettings settings, NetworkTime networkTime, Task networkTimeRequest, TablesReadAhead tables)
    {
        this.settings = settings;
        this.networkTime = networkTime;
        NetworkTimeRequest = networkTimeRequest;
        this.tables = tables;
    }

    internal NetworkTime networkTime { get; }
    internal TablesReadAhead tables { get; }

    /// <summary>Ends when network time has answered (or failed), for a host that waits for it while its window goes on answering.</summary>
    public Task NetworkTimeRequest { get; }

    /// <summary>Sends the network time request at once; the settings are read here, on the calling thread.</summary>
    public static GameHeadStart BeginNetworkTime(IResourceSource resources, IClock clock)
    {
        var settings = BuildSettings.Load(resources);
        var networkTime = new NetworkTime(settings, clock);
        return new GameHeadStart(settings, networkTime, networkTime.StartEarlyRequest(), new TablesReadAhead());
    }

    /// <summary>Starts reading the tables on other threads.</summary>
    public void BeginReadingTables(IResourceSource resources) => tables.Begin(resources);

    internal void HandTo(Scene scene)
    {
        scene.Singletons.GetOrAdd(() => networkTime);
        scene.Singletons.GetOrAdd(() => tables);
        scene.Singletons.GetOrAdd(() => settings);
    }
}
