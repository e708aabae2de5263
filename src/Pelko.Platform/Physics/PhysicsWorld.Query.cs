using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Pelko.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The collider at a world point among the layers of <paramref name="layerMask"/>. Where several
    /// overlap, the one nearest the viewer (lowest z) wins, then the one created last.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        foreach (var state in bodies.Values.ToArray())
        {
            if (!state.gameObject.isDestroyed)
            {
                EnsureUpToDate(state);
            }
        }
        var p = PhysicsWorld.ToAether(point);
        var box = new AABB(p - new AVector2(0.0005f), p + new AVector2(0.0005f));
        Collider2D? best = null;
        world.QueryAABB(fixture =>
        {
            if (fixture.Tag is Collider2D collider
                && (layerMask & (1 << collider.gameObject.layer)) != 0
                && fixture.TestPoint(ref p)
                && IsPreferred(collider, best))
            {
                best = collider;
            }
            return true;
        }, ref box);
        return best;
    }

    private static bool IsPreferred(Collider2D candidate, Collider2D? best)
    {
        if (best is null)
        {
            return true;
        }
        float z = candidate.transform.position.Z;
        float bestZ = best.transform.position.Z;
        return z < bestZ || (z == bestZ && candidate.id > best.id);
    }
}

