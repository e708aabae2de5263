/*
 * Checks that actions queued with MainThreadDispatcher.Enqueue wait for the scene's next frame and
 * then run on the thread that runs it. Each test adds the dispatcher component to the scene,
 * queues work and steps frames by hand, so what ran in which frame can be told exactly.
 */
namespace Pelko.Tests.Game;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly ServicesTestSetup run = new();
    private Scene scene => run.Scene;

    public void Dispose() => run.Dispose();

    [Fact]
    public void ActionsFromAWorkerThreadRunInOrderOnTheMainThreadAndAFailureStopsNone()
    {
        new GameObject(scene, "Dispatcher").AddComponent<MainThreadDispatcher>();
        var ran = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;

        var worker = new Thread(() =>
        {
            MainThreadDispatcher.Enqueue(() => ran.Add($"one {Environment.CurrentManagedThreadId == mainThread}"));
            MainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("broken action"));
            // A null action must be accepted without stopping the ones queued after it.
            MainThreadDispatcher.Enqueue(null);
            MainThreadDispatcher.Enqueue(() =>
            {
                ran.Add("three");
                // Queued while the frame's actions are running, so it has to wait for the second
                // frame.
                MainThreadDispatcher.Enqueue(() => ran.Add("queued while running"));
            });
        });
        worker.Start();
        // Once the worker has ended, everything is queued; the list being still empty shows that
        // Enqueue itself runs nothing.
        worker.Join();
        Assert.Empty(ran);

        scene.RunFrame(Frame);

        Assert.Equal(["one True", "three"], ran);
        Assert.True(run.Log.Has(LogLevel.Error, "broken action"));

        scene.RunFrame(Frame);
        Assert.Equal(["one True", "three", "queued while running"], ran);
    }

    [Fact]
    public void ASecondDispatcherWarnsAndDestroysItselfWhileTheFirstRunsOn()
    {
        var first = new GameObject(scene, "Dispatcher").AddComponent<MainThreadDispatcher>();
        var second = new GameObject(scene, "Dispatcher").AddComponent<MainThreadDispatcher>();
        int runs = 0;
        MainThreadDispatcher.Enqueue(() => runs++);

        scene.RunFrame(Frame);

        Assert.True(run.Log.Has(LogLevel.Warning, "Found another dispatcher instance. Destroyed"));
        Assert.True(second.gameObject.isDestroyed);
        Assert.Same(first, MainThreadDispatcher.instance);
        // Exactly one run shows that the action was neither lost with the second dispatcher nor
        // run by both.
        Assert.Equal(1, runs);
    }
}
