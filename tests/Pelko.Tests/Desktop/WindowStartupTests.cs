using System.Net;
using System.Net.Sockets;
using Pelko.Desktop;
using Pelko.Platform;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The game is built beside the opening window. A start that ends while that build still waits for network time
/// (a close, a signal) must end at once, build nothing and leave the saves closed; a start that goes on gets a game
/// built and started off the main thread, whose frame thread is still the main thread.
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class WindowStartupTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    // A time server that never answers: the network time request waits for its whole receive time-out.
    private readonly UdpClient silentTimeServer = new(new IPEndPoint(IPAddress.Loopback, 0));

    public void Dispose()
    {
        silentTimeServer.Dispose();
        folder.Dispose();
    }

    private string Data => folder.File("data");

    [Fact]
    public async Task EndingTheStartWhileTheBuildWaitsForNetworkTimeBuildsNothingAndClosesTheSaves()
    {
        int builds = 0;
        var started = Open(SilentTimeServerResources(), _ =>
        {
            Interlocked.Increment(ref builds);
            throw new InvalidOperationException("The build must not run.");
        });
        await Task.Delay(200);
        Assert.False(started.Preparation.IsCompleted, $"the start did not wait for the network time: {started.Preparation.Exception}");

        started.Dispose();

        // Had the build waited out the request's time-out instead, it would have run.
        Assert.Null(await started.Preparation);
        Assert.Equal(0, builds);
        using var reopened = SqlitePreferences.Open(Path.Combine(Data, "prefs.db"));
        Assert.Null(reopened.WriteRefusal);
    }

    [Fact]
    public async Task TheGameIsBuiltBesideTheWindowAndRunsItsFramesOnTheMainThread()
    {
        var mainThread = Thread.CurrentThread;
        using var started = Open(new FolderResources(), ready =>
        {
            Assert.NotSame(mainThread, Thread.CurrentThread);
            var scene = new Scene(new SceneContext
            {
                Prefs = ready.Prefs,
                Resources = new FolderResources(),
                Services = ready.Services,
                DataPath = Data,
                FrameThread = mainThread,
            }, SceneLayers.Options());
            var game = GameScene.Build(scene, new GameSceneOptions(false, false, null), ready.HeadStart);
            scene.StartPending();
            return game;
        });

        var prepared = await started.Preparation;

        Assert.NotNull(prepared);
        Assert.Same(mainThread, prepared.Game.scene.Singletons.Get<PelkoBit>().mainThread);
    }

    private StartedWindow Open(FolderResources resources, Func<PreparedStart, GameScene> build) =>
        new WindowStartup(new LaunchOptions { Headless = true, DataDir = Data })
            .Open("Pelko Paths", Data, resources, imported: null, new SystemClock(), build);

    /// <summary>The packaged resources' settings, asking the silent server for the time; nothing else is there.</summary>
    private FolderResources SilentTimeServerResources()
    {
        string resources = folder.File("resources");
        Directory.CreateDirectory(resources);
        int port = ((IPEndPoint)silentTimeServer.Client.LocalEndPoint!).Port;
        File.WriteAllText(Path.Combine(resources, "Settings.json"), $$"""{ "ntpHost": "127.0.0.1", "ntpPort": {{port}} }""");
        return new FolderResources(resources);
    }
}
