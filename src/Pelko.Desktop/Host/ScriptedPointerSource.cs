using System.Numerics;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Plays a script frame by frame, as the pointer, as the keyboard and as files dropped onto the window. Between
/// lines the pointer keeps its place and state; a held point stays on its world point if the camera moves. A click
/// presses over the centre of an active UI object and releases one frame later; a key is tapped within its frame; a
/// drop arrives on its frame. The pointer, the keys and the drops each count the frames they are read, once a
/// frame, so any may be used without the others.
/// </summary>
public sealed class ScriptedPointerSource(IReadOnlyList<PointerScriptLine> script, Func<string, Vector2?> findUiCentre)
    : IPointerSource, IKeySource, IFileDropSource
{
    private readonly List<PointerScriptLine> lines = [.. script];
    private readonly HashSet<Key> tapped = [];
    private int nextPointerLine;
    private int pointerFrame = -1;
    private int nextKeyLine;
    private int keyFrame = -1;
    private int nextDropLine;
    private int dropFrame = -1;
    private bool isDown;
    private Vector2 worldPoint;
    private Vector2? screenOverride;
    private Vector2? lastScreen;
    private bool releaseNextFrame;

    /// <summary>More lines for later frames, played on from where the script is.</summary>
    public void Append(IEnumerable<PointerScriptLine> more) => lines.AddRange(more);

    public void Read(Camera? camera, List<PointerEvent> events)
    {
        pointerFrame++;
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            Release(camera, events);
        }
        for (; nextPointerLine < lines.Count && lines[nextPointerLine].frame <= pointerFrame; nextPointerLine++)
        {
            Apply(lines[nextPointerLine], camera, events);
        }
        var screen = Screen(camera);
        if (screen != lastScreen)
        {
            events.Add(PointerEvent.Move(screen));
            lastScreen = screen;
        }
    }

    public void ReadPresses(List<Key> presses)
    {
        keyFrame++;
        tapped.Clear();
        for (; nextKeyLine < lines.Count && lines[nextKeyLine].frame <= keyFrame; nextKeyLine++)
        {
            if (lines[nextKeyLine].action == PointerScriptAction.Key)
            {
                presses.Add(lines[nextKeyLine].key);
                tapped.Add(lines[nextKeyLine].key);
            }
        }
    }

    public bool IsDown(Key key) => tapped.Contains(key);

    public void ReadDropped(List<string> paths)
    {
        dropFrame++;
        for (; nextDropLine < lines.Count && lines[nextDropLine].frame <= dropFrame; nextDropLine++)
        {
            if (lines[nextDropLine].action == PointerScriptAction.Drop)
            {
                paths.Add(lines[nextDropLine].target);
            }
        }
    }

    private void Apply(PointerScriptLine line, Camera? camera, List<PointerEvent> events)
    {
        switch (line.action)
        {
            case PointerScriptAction.Press:
                worldPoint = line.point;
                screenOverride = null;
                Down(camera, events);
                break;
            case PointerScriptAction.Move:
                worldPoint = line.point;
                screenOverride = null;
                MoveTo(camera, events);
                break;
            case PointerScriptAction.Release:
                Release(camera, events);
                break;
            case PointerScriptAction.Click:
                screenOverride = findUiCentre(line.target)
                    ?? throw new UsageException($"input:{line.lineNumber}: no active UI object named '{line.target}' at frame {line.frame}");
                Down(camera, events);
                releaseNextFrame = true;
                break;
            case PointerScriptAction.Wheel:
                events.Add(PointerEvent.Turn(line.wheel));
                break;
        }
    }

    private void Down(Camera? camera, List<PointerEvent> events)
    {
        if (isDown)
        {
            MoveTo(camera, events);
            return;
        }
        isDown = true;
        lastScreen = Screen(camera);
        events.Add(PointerEvent.Press(lastScreen.Value));
    }

    private void MoveTo(Camera? camera, List<PointerEvent> events)
    {
        lastScreen = Screen(camera);
        events.Add(PointerEvent.Move(lastScreen.Value));
    }

    private void Release(Camera? camera, List<PointerEvent> events)
    {
        if (!isDown)
        {
            return;
        }
        isDown = false;
        lastScreen = Screen(camera);
        events.Add(PointerEvent.Release(lastScreen.Value));
    }

    private Vector2 Screen(Camera? camera)
    {
        if (screenOverride is Vector2 screen)
        {
            return screen;
        }
        if (camera is null)
        {
            return worldPoint;
        }
        var p = camera.WorldToScreenPoint(new Vector3(worldPoint, 0));
        return new Vector2(p.X, p.Y);
    }
}
