/*
 * Checks how a scene turns queued pointer and key events into the state each frame shows. The
 * tests put events on a manual source, run frames one at a time and compare what is seen with what
 * is expected. For pointer streams both sides are short text: Parse turns the script into events
 * and Describe turns the input's state back into words. The source has to be attached and its
 * events queued before the frame that is meant to read them.
 */
using System.Numerics;
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Platform;

public sealed class PointerInputTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A script of events that all arrive before one frame, and what each frame then shows.</summary>
    public sealed record StreamCase(string label, string arriving, string[] frames)
    {
        public override string ToString() => label;
    }

    // Events: P x = press at (x, 0), M x = move, R x = release, W n = wheel. Frames: state@x, then "+wheel n" when it turned.
    public static TheoryData<StreamCase> StreamCases => new()
    {
        new("a press and release together are two frames", "P 1, R 1", ["pressed@1", "released@1", "up@1"]),
        new("moves between them are merged into the release", "P 1, M 2, M 3, R 4", ["pressed@1", "released@4", "up@4"]),
        new("moves after a press wait for the next frame", "P 1, M 2, M 3", ["pressed@1", "held@3", "held@3"]),
        new("two taps at once are four frames", "P 1, R 1, P 5, R 5", ["pressed@1", "released@1", "pressed@5", "released@5", "up@5"]),
        new("a hover before a press puts the press where it happened", "M 7, M 8, P 9", ["pressed@9", "held@9"]),
        new("the wheel turns in the frame it arrives in", "W 1, W 2, P 1", ["pressed@1 +wheel 3", "held@1"]),
        new("a release while up only moves the pointer", "R 3", ["up@3", "up@3"]),
    };

    [Theory]
    [MemberData(nameof(StreamCases))]
    public void EveryPressAndReleaseIsSeenInOrderOnFramesOfTheirOwn(StreamCase c)
    {
        var scene = new Scene();
        var pointer = new ManualPointerSource();
        scene.Input.source = pointer;
        // An empty frame goes first, so the first expected entry belongs to the frame that reads
        // the script.
        scene.RunFrame(Frame);
        // The whole script is queued at once and nothing is added later, so every frame after the
        // first shows only what the input held back.
        pointer.extra.AddRange(c.arriving.Split(", ").Select(Parse));

        var seen = new List<string>();
        foreach (var _ in c.frames)
        {
            scene.RunFrame(Frame);
            seen.Add(Describe(scene.Input));
        }

        Assert.Equal(c.frames, seen);
    }

    [Fact]
    public void ATapWithinOneReadingClicksTheButtonUnderIt()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.AddButton("Play", ui.root, Vector2.Zero, new Vector2(200, 100), clicks);
        var centre = new Vector2(540, 960);

        ui.pointer.extra.AddRange([PointerEvent.Press(centre), PointerEvent.Release(centre)]);
        // Press and release each take a frame of their own, so the click needs two frames.
        ui.RunFrames(2);

        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void KeysPressedTogetherAreAllSeenInTheirOrderAndARepeatWaitsForTheNextFrame()
    {
        var scene = new Scene();
        var keyboard = new ManualKeySource();
        scene.Keys.source = keyboard;
        // The second Escape cannot share a frame with the first, and Space waits behind it to keep
        // the order. That gives "Escape Enter", then "Escape Space", then nothing.
        keyboard.pressed.AddRange([Key.Escape, Key.Enter, Key.Escape, Key.Space]);

        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            scene.RunFrame(Frame);
            frames.Add(string.Join(" ", scene.Keys.pressesThisFrame));
        }

        Assert.Equal(["Escape Enter", "Escape Space", ""], frames);
        Assert.False(scene.Keys.WasPressed(Key.Escape));
    }

    /// <summary>
    /// The number is an x position for P, M and R and an amount for the wheel, so "M 2" moves to
    /// (2, 0). Any other letter is read as a wheel turn.
    /// </summary>
    private static PointerEvent Parse(string text)
    {
        var parts = text.Split(' ');
        float value = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        var at = new Vector2(value, 0);
        return parts[0] switch
        {
            "P" => PointerEvent.Press(at),
            "M" => PointerEvent.Move(at),
            "R" => PointerEvent.Release(at),
            _ => PointerEvent.Turn(value),
        };
    }

    private static string Describe(PointerInput input)
    {
        // Presses and releases are tested before the held state, so a frame that reports both
        // reads as "pressed".
        string state = input.isPressedThisFrame ? "pressed" : input.isReleasedThisFrame ? "released" : input.isHeld ? "held" : "up";
        string wheel = input.wheel != 0f ? $" +wheel {input.wheel}" : "";
        return $"{state}@{input.screenPosition.X}{wheel}";
    }
}
