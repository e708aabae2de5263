/*
 * Feeds queued file paths into a scene and checks in which frames its behaviours see them.
 * RunFrame draws the paths from the scene's drop source, and two watchers record the list at each
 * Update.
 */
namespace Pelko.Tests.Platform;

public sealed class FileDropInputTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Records what every behaviour of each frame sees dropped.</summary>
    private sealed class DropWatcher : Behaviour
    {
        public readonly List<string[]> seen = new();

        /// <summary>
        /// Copies the paths into a new array, so a later change to the scene's list cannot alter
        /// what was recorded.
        /// </summary>
        protected internal override void Update() => seen.Add([.. gameObject.scene.Drops.droppedThisFrame]);
    }

    /// <summary>Gives what was dropped since the last reading, as a window keeps a drop until it is taken.</summary>
    private sealed class QueuedDrops : IFileDropSource
    {
        public readonly List<string> waiting = new();

        public void ReadDropped(List<string> paths)
        {
            // Copied before the queue is emptied, so each path is handed over exactly once.
            paths.AddRange(waiting);
            waiting.Clear();
        }
    }

    [Fact]
    public void DroppedFilesArriveInOrderOnTheFrameAfterTheDropAndOnlyOnIt()
    {
        var scene = new Scene();
        var drops = new QueuedDrops();
        scene.Drops.source = drops;
        var first = new GameObject(scene, "First").AddComponent<DropWatcher>();
        var second = new GameObject(scene, "Second").AddComponent<DropWatcher>();

        scene.RunFrame(Frame);
        drops.waiting.AddRange(["/home/me/b level.pelko.json", "/home/me/a.pelko.json"]);
        scene.RunFrame(Frame);
        scene.RunFrame(Frame);
        scene.Drops.source = null;
        scene.RunFrame(Frame);

        // One entry per frame: nothing before the drop, both paths after it, nothing once they are
        // taken, and nothing without a source.
        Assert.Equal([[], ["/home/me/b level.pelko.json", "/home/me/a.pelko.json"], [], []], first.seen);
        Assert.Equal(first.seen, second.seen);
    }
}
