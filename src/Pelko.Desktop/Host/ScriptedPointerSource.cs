using System.Numerics;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Plays a pointer script frame by frame. Between lines the pointer keeps its place and state.
/// A click presses over the centre of an active UI object and releases one frame later.
/// </summary>
/// <remarks>A script may take over from another source: <paramref name="resume"/> is where that one left the pointer.</remarks>
public sealed class ScriptedPointerSource(
    IReadOnlyList<PointerScriptLine> lines, Func<string, Vector2?> findUiCentre, int firstFrame = 0, PointerSample? resume = null)
    : IPointerSource
{
    private int next;
    private int frame = firstFrame - 1;
    private bool isDown = resume?.isDown ?? false;
    private Vector2 worldPoint;
    private Vector2? screenOverride = resume?.screenPosition;
    private bool releaseNextFrame;

    public int lastFrame => lines.Count == 0 ? 0 : lines[^1].frame + 1;

    public PointerSample Read(Camera? camera)
    {
        frame++;
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            isDown = false;
        }
        while (next < lines.Count && lines[next].frame <= frame)
        {
            Apply(lines[next++]);
        }
        var screen = screenOverride ?? ToScreen(camera, worldPoint);
        return new PointerSample(isDown, screen);
    }

    private void Apply(PointerScriptLine line)
    {
        switch (line.action)
        {
            case PointerScriptAction.Press:
                isDown = true;
                worldPoint = line.point;
                screenOverride = null;
                break;
            case PointerScriptAction.Move:
                worldPoint = line.point;
                screenOverride = null;
                break;
            case PointerScriptAction.Release:
                isDown = false;
                break;
            case PointerScriptAction.Click:
                screenOverride = findUiCentre(line.target)
                    ?? throw new UsageException($"input:{line.lineNumber}: no active UI object named '{line.target}' at frame {line.frame}");
                isDown = true;
                releaseNextFrame = true;
                break;
        }
    }

    private static Vector2 ToScreen(Camera? camera, Vector2 world)
    {
        if (camera is null)
        {
            return world;
        }
        var p = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }
}
