/*
 * Drives a scene with hand-set key and pointer sources and checks what its behaviours read from
 * them. A test assigns the sources, sets their state and calls RunFrame, and each KeyWatcher notes
 * in Update what the scene reports. Both watchers share one keyboard and empty it as they run, so
 * equal records from the two prove that the scene reads its sources once per frame.
 */
using System.Numerics;
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Platform;

public sealed class KeyInputTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Releases the key in its Update, as the keyboard may between two readings, and records what it saw.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        public ManualKeySource keyboard = null!;
        public readonly List<(bool pressed, bool down, float wheel)> seen = new();

        protected internal override void Update()
        {
            var keys = gameObject.scene.Keys;
            seen.Add((keys.WasPressed(Key.Escape), keys.IsDown(Key.Escape), gameObject.scene.Input.wheel));
            keyboard.pressed.Clear();
            keyboard.down.Clear();
        }
    }

    [Fact]
    public void KeysAndTheWheelAreReadOnceAtTheFrameStartAndHoldForTheWholeFrame()
    {
        var scene = new Scene();
        var keyboard = new ManualKeySource();
        var pointer = new ManualPointerSource();
        scene.Keys.source = keyboard;
        scene.Input.source = pointer;
        var first = new GameObject(scene, "First").AddComponent<KeyWatcher>();
        var second = new GameObject(scene, "Second").AddComponent<KeyWatcher>();
        first.keyboard = second.keyboard = keyboard;

        keyboard.pressed.Add(Key.Escape);
        keyboard.down.Add(Key.Escape);
        pointer.wheel = 2f;
        scene.RunFrame(Frame);
        // Only the wheel is reset by hand, because the watchers already emptied the key sets
        // during the first frame.
        pointer.wheel = 0f;
        scene.RunFrame(Frame);

        Assert.Equal([(true, true, 2f), (false, false, 0f)], first.seen);
        Assert.Equal(first.seen, second.seen);
        Assert.False(scene.Keys.WasPressed(Key.Left));
    }

    [Fact]
    public void WithoutSourcesNoKeyIsDownAndTheWheelRests()
    {
        var scene = new Scene();
        var pointer = new ManualPointerSource { wheel = 1f, isDown = true, position = new Vector2(5, 5) };
        scene.Input.source = pointer;
        scene.RunFrame(Frame);

        // The source is lost while its pointer is down: the wheel falls from 1 to 0, but isHeld
        // stays true, so a missing source does not count as a release.
        scene.Input.source = null;
        scene.RunFrame(Frame);

        Assert.All(Enum.GetValues<Key>(), key => Assert.False(scene.Keys.WasPressed(key) || scene.Keys.IsDown(key), $"{key} is down."));
        Assert.Equal(0f, scene.Input.wheel);
        Assert.True(scene.Input.isHeld, "Losing the source released the pointer.");
    }
}
