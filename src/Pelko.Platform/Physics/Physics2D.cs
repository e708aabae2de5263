using System.Numerics;

namespace Pelko.Platform;

/// <summary>Queries on the current scene's physics, for code that has no scene at hand.</summary>
public static class Physics2D
{
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything) =>
        Scene.Current.Physics.OverlapPoint(point, layerMask);
}
