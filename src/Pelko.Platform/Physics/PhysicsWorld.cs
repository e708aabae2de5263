using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Pelko.Platform;

/// <summary>
/// The scene's 2D physics on one Aether world without gravity: one <see cref="PhysicsBody"/> for each object
/// with colliders or a rigidbody, the contacts of the step (<see cref="PhysicsContacts"/>), and point queries.
/// The world is locked while it steps, so contacts are collected during <see cref="Step"/> and delivered by
/// <see cref="DeliverContacts"/> after it.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world = new(AVector2.Zero);
    private readonly PhysicsContacts contacts;
    private readonly Dictionary<GameObject, PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> stepList = new();

    internal PhysicsWorld() => contacts = new PhysicsContacts(world);

    /// <summary>
    /// Steps a throwaway world where a few bodies meet, on the calling thread. Parts of the physics library are
    /// compiled only when first run (generic code over its own types that the precompiled image lacks): a start
    /// does this beside the opening of its window, so the first steps of a level do not pay for it.
    /// </summary>
    public static void WarmUp()
    {
        var world = new World(AVector2.Zero);
        var still = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        still.CreateRectangle(1f, 1f, 1f, AVector2.Zero);
        // Several pairs at once, so that the sorting of the pairs runs its every branch.
        for (int i = 0; i < 5; i++)
        {
            var moving = world.CreateBody(new AVector2(0.2f * i, 0.1f * i), 0f, BodyType.Dynamic);
            moving.CreateCircle(0.5f, 1f).IsSensor = i % 2 == 0;
            moving.LinearVelocity = new AVector2(-1f, 0f);
        }
        for (int i = 0; i < 3; i++)
        {
            world.Step(0.02f);
        }
    }

    /// <summary>
    /// The collider at a world point among the layers of <paramref name="layerMask"/>. Where several
    /// overlap, the one nearest the viewer (lowest z) wins, then the one created last.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        foreach (var body in bodies.Values.ToArray())
        {
            if (!body.GameObject.isDestroyed)
            {
                body.EnsureUpToDate();
            }
        }
        var p = AetherConvert.ToAether(point);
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

    internal void ComponentAdded(Component component)
    {
        if (component is Rigidbody2D rigidbody)
        {
            BodyOf(component.gameObject).SetRigidbody(rigidbody);
        }
        else if (component is Collider2D collider)
        {
            BodyOf(component.gameObject).AddCollider(collider);
        }
    }

    internal void ComponentRemoved(Component component)
    {
        if (component is not (Collider2D or Rigidbody2D) || !bodies.TryGetValue(component.gameObject, out var body))
        {
            return;
        }
        if (component is Collider2D collider)
        {
            body.RemoveCollider(collider);
        }
        if (!body.HasColliders || component is Rigidbody2D)
        {
            body.Destroy();
            bodies.Remove(component.gameObject);
        }
    }

    /// <summary>One physics step: sync bodies with their transforms, step the world, write positions back.</summary>
    internal void Step(float dt)
    {
        stepList.Clear();
        stepList.AddRange(bodies.Values);
        foreach (var body in stepList)
        {
            body.Prepare(dt);
        }
        world.Step(dt);
        foreach (var body in stepList)
        {
            body.Finish();
        }
    }

    /// <summary>Delivers the enter and exit contacts of the last step to the behaviours of both objects.</summary>
    internal void DeliverContacts() => contacts.Deliver();

    internal Vector2 GetVelocity(Rigidbody2D rigidbody) =>
        bodies.TryGetValue(rigidbody.gameObject, out var body) && body.TryGetVelocity(out var velocity) ? velocity : rigidbody.StoredVelocity;

    internal void SetVelocity(Rigidbody2D rigidbody, Vector2 velocity)
    {
        rigidbody.StoredVelocity = velocity;
        if (bodies.TryGetValue(rigidbody.gameObject, out var body))
        {
            body.SetVelocity(velocity);
        }
    }

    private PhysicsBody BodyOf(GameObject gameObject)
    {
        if (!bodies.TryGetValue(gameObject, out var body))
        {
            body = new PhysicsBody(gameObject, world, contacts);
            bodies.Add(gameObject, body);
        }
        return body;
    }

    private static bool IsPreferred(Collider2D candidate, Collider2D? best)
    {
        if (best is null)
        {
            return true;
        }
        float z = candidate.transform.position.Z;
        float bestZ = best.transform.position.Z;
        return z < bestZ || (z == bestZ && candidate.Id > best.Id);
    }
}
