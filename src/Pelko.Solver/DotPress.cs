using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// The solver scene's finger: a press on a point of the touch area at the next reading, and the release at the one
/// after. Nothing else ever moves in that scene.
/// </summary>
internal sealed class DotPress : IPointerSource
{
    private Vector2? pressAt;
    private Vector2? releaseAt;

    /// <summary>Presses at <paramref name="worldPoint"/> in the next frame and lets go in the frame after.</summary>
    public void PressOnce(Vector2 worldPoint) => pressAt = worldPoint;

    public void Read(Camera? camera, List<PointerEvent> events)
    {
        if (releaseAt is Vector2 release)
        {
            events.Add(PointerEvent.Release(Screen(camera, release)));
            releaseAt = null;
        }
        if (pressAt is Vector2 press)
        {
            events.Add(PointerEvent.Press(Screen(camera, press)));
            (pressAt, releaseAt) = (null, press);
        }
    }

    private static Vector2 Screen(Camera? camera, Vector2 world)
    {
        if (camera is null)
        {
            return world;
        }
        var p = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }
}
