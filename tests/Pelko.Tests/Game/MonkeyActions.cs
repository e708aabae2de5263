using System.Globalization;
using System.Numerics;

namespace Pelko.Tests.Game;

internal enum MonkeyVerb { Press, Move, Release, Key, Wheel, Pause, Resume, Wait, Relaunch }

/// <summary>
/// One thing the monkey does, lasting one frame or more. Points are world points (units, y up), as in pointer
/// scripts. <see cref="Press"/> holds the pointer down at a point, <see cref="Move"/> takes it through points one
/// frame each (held or not), <see cref="Release"/> lets it go where it is; a key, a wheel notch, a pause or a
/// resume takes one frame, a wait as many as it says; a relaunch closes the game and starts it again on the same
/// saves, between frames. <paramref name="note"/> names what a press aimed at.
/// </summary>
internal sealed record MonkeyAction(MonkeyVerb verb, Vector2[] points, Key key = default, float wheel = 0f, int frames = 1, string note = "")
{
    public static MonkeyAction Press(Vector2 at, string note = "") => new(MonkeyVerb.Press, [Snap(at)], note: note);
    public static MonkeyAction Move(params Vector2[] through) => new(MonkeyVerb.Move, through.Select(Snap).ToArray(), frames: through.Length);
    public static MonkeyAction Release() => new(MonkeyVerb.Release, []);
    public static MonkeyAction KeyTap(Key key) => new(MonkeyVerb.Key, [], key: key);
    public static MonkeyAction Wheel(float notches) => new(MonkeyVerb.Wheel, [], wheel: notches);
    public static MonkeyAction Pause() => new(MonkeyVerb.Pause, []);
    public static MonkeyAction Resume() => new(MonkeyVerb.Resume, []);
    public static MonkeyAction Wait(int frames) => new(MonkeyVerb.Wait, [], frames: frames);
    public static MonkeyAction Relaunch() => new(MonkeyVerb.Relaunch, [], frames: 0);

    /// <summary>A press and, a frame later, the release: a click where the press lands.</summary>
    public static IEnumerable<MonkeyAction> Tap(Vector2 at, string note = "") => [Press(at, note), Release()];

    /// <summary>A press on the first point, moves no longer than <paramref name="step"/> a frame through the rest, a rest, and the release.</summary>
    public static IEnumerable<MonkeyAction> Drag(IReadOnlyList<Vector2> through, float step, int rest = 5, string note = "")
    {
        yield return Press(through[0], note);
        var path = DragPath.Through(through, step).Skip(1).ToList();
        if (path.Count > 0)
        {
            yield return Move([.. path]);
        }
        if (rest > 0)
        {
            yield return Wait(rest);
        }
        yield return Release();
    }

    /// <summary>
    /// The actions as a pointer script in the program's --input form, from frame 0, with the comment
    /// <paramref name="mark"/> before action <paramref name="markAt"/>. A pause or resume has no line of its own
    /// (the desktop pauses when the window loses focus), so it is written as a comment; after a relaunch the
    /// script goes on as a second one, for a second run of the program on the same data folder.
    /// </summary>
    public static IEnumerable<string> Script(IReadOnlyList<MonkeyAction> actions, int markAt = -1, string mark = "")
    {
        int frame = 0;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (i == markAt)
            {
                yield return mark;
            }
            switch (action.verb)
            {
                case MonkeyVerb.Press:
                    yield return Line(frame, "press", action.points[0]) + (action.note.Length > 0 ? "    # " + action.note : "");
                    break;
                case MonkeyVerb.Move:
                    for (int k = 0; k < action.points.Length; k++)
                    {
                        yield return Line(frame + k, "move", action.points[k]);
                    }
                    break;
                case MonkeyVerb.Release:
                    yield return $"{frame} release";
                    break;
                case MonkeyVerb.Key:
                    yield return $"{frame} key {action.key}";
                    break;
                case MonkeyVerb.Wheel:
                    yield return string.Create(CultureInfo.InvariantCulture, $"{frame} wheel {action.wheel}");
                    break;
                case MonkeyVerb.Pause:
                    yield return $"# {frame} application paused";
                    break;
                case MonkeyVerb.Resume:
                    yield return $"# {frame} application resumed";
                    break;
                case MonkeyVerb.Relaunch:
                    yield return "# the program is closed here and started again on the same data folder; a second script:";
                    frame = 0;
                    break;
            }
            frame += action.frames;
        }
    }

    /// <summary>Points keep three decimals, so that the script written out replays the very same points.</summary>
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3));

    private static string Line(int frame, string verb, Vector2 world) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {verb} {world.X:0.###} {world.Y:0.###}");
}

/// <summary>
/// The pointer and the keyboard as the monkey works them: the state of the current frame, read by the scene at
/// the start of the frame. Like a script, the pointer keeps its place and state between frames.
/// </summary>
internal sealed class MonkeyInput : IPointerSource, IKeySource
{
    private Vector2 world;
    private float wheel;
    private Key? key;
    private bool wasDown;
    private Vector2? lastScreen;

    public bool isDown { get; private set; }

    /// <summary>Takes the state of frame <paramref name="k"/> of <paramref name="action"/>; a key is down for that frame only.</summary>
    public void Enter(MonkeyAction action, int k)
    {
        key = null;
        switch (action.verb)
        {
            case MonkeyVerb.Press:
                isDown = true;
                world = action.points[0];
                break;
            case MonkeyVerb.Move:
                world = action.points[k];
                break;
            case MonkeyVerb.Release:
                isDown = false;
                break;
            case MonkeyVerb.Key:
                key = action.key;
                break;
            case MonkeyVerb.Wheel:
                wheel = action.wheel;
                break;
        }
    }

    public void Read(Camera? camera, List<PointerEvent> events)
    {
        var screen = camera is null ? world : Flat(camera.WorldToScreenPoint(new Vector3(world, 0)));
        if (wheel != 0f)
        {
            events.Add(PointerEvent.Turn(wheel));
            wheel = 0f;
        }
        if (isDown != wasDown)
        {
            events.Add(isDown ? PointerEvent.Press(screen) : PointerEvent.Release(screen));
            wasDown = isDown;
            lastScreen = screen;
        }
        // As a script does, the pointer also moves while it is up.
        if (screen != lastScreen)
        {
            events.Add(PointerEvent.Move(screen));
            lastScreen = screen;
        }
    }

    public void ReadPresses(List<Key> presses)
    {
        if (key is Key pressed)
        {
            presses.Add(pressed);
        }
    }

    public bool IsDown(Key pressed) => key == pressed;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
