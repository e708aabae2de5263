using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using static Pelko.Platform.AetherConvert;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Pelko.Platform;

/// <summary>
/// Keeps one object's Aether body in step with its components: the one place where body and transform meet.
/// Transforms are the truth for static colliders, which carry their fixtures in world coordinates and are rebuilt
/// when the transform changes; dynamic bodies carry them in body space and write their positions back after each step.
/// </summary>
internal sealed class PhysicsBody(GameObject gameObject, World world, PhysicsContacts contacts)
{
    private readonly List<Collider2D> colliders = new();
    private readonly Dictionary<Collider2D, (Fixture fixture, int version)> fixtures = new();
    private Rigidbody2D? rigidbody;
    private Body? body;
    private bool needsRebuild = true;
    private Matrix3x2 builtMatrix;
    private Vector3 syncedPosition;

    public GameObject GameObject { get; } = gameObject;

    public bool HasColliders => colliders.Count > 0;

    private bool IsDynamic => rigidbody is not null && rigidbody.bodyType != RigidbodyType2D.Static;

    public void AddCollider(Collider2D collider) => colliders.Add(collider);

    public void SetRigidbody(Rigidbody2D added)
    {
        rigidbody = added;
        // A body made static before the rigidbody arrived must become dynamic.
        RemoveBody();
        fixtures.Clear();
    }

    public void RemoveCollider(Collider2D collider)
    {
        contacts.EndContactsOf(collider);
        colliders.Remove(collider);
        fixtures.Remove(collider);
    }

    /// <summary>Ends the contacts of every collider and takes the body out of the world.</summary>
    public void Destroy()
    {
        foreach (var collider in colliders)
        {
            contacts.EndContactsOf(collider);
        }
        RemoveBody();
    }

    public bool TryGetVelocity(out Vector2 velocity)
    {
        velocity = body is null ? default : ToNumerics(body.LinearVelocity);
        return body is not null;
    }

    public void SetVelocity(Vector2 velocity)
    {
        if (body is not null)
        {
            body.LinearVelocity = ToAether(velocity);
        }
    }

    /// <summary>Before the step: the body takes the rigidbody's velocity, or the one that reaches a pending move.</summary>
    public void Prepare(float dt)
    {
        if (GameObject.isDestroyed)
        {
            return;
        }
        var prepared = EnsureUpToDate();
        if (IsDynamic)
        {
            prepared.LinearVelocity = ToAether(rigidbody!.StoredVelocity);
            if (rigidbody.PendingMove is Vector2 target)
            {
                var from = ToNumerics(prepared.Position);
                prepared.LinearVelocity = ToAether((target - from) / dt);
            }
        }
    }

    /// <summary>Creates the body when missing and brings its place and fixtures in line with the components.</summary>
    public Body EnsureUpToDate()
    {
        if (body is null)
        {
            body = world.CreateBody(AVector2.Zero, 0f, IsDynamic ? BodyType.Dynamic : BodyType.Static);
            body.FixedRotation = true;
            body.SleepingAllowed = false;
            body.IgnoreGravity = true;
            body.Tag = GameObject;
            syncedPosition = new Vector3(float.NaN);
            needsRebuild = true;
        }
        var transform = GameObject.transform;
        if (IsDynamic)
        {
            var p = transform.position;
            if (p != syncedPosition)
            {
                // Game code placed the object: the body follows without sweeping.
                body.SetTransform(new AVector2(p.X, p.Y), 0f);
                syncedPosition = p;
            }
            SyncFixtures(body, Matrix3x2.CreateScale(transform.lossyScale.X, transform.lossyScale.Y));
        }
        else
        {
            var matrix = transform.localToWorldMatrix;
            if (matrix != builtMatrix)
            {
                builtMatrix = matrix;
                needsRebuild = true;
            }
            SyncFixtures(body, matrix);
        }
        return body;
    }

    /// <summary>After the step: a pending move lands exactly on its target, and the transform takes the body's place.</summary>
    public void Finish()
    {
        if (body is null || !IsDynamic || GameObject.isDestroyed)
        {
            return;
        }
        if (rigidbody!.PendingMove is Vector2 target)
        {
            rigidbody.PendingMove = null;
            var exact = ToAether(target);
            body.SetTransformIgnoreContacts(ref exact, 0f);
        }
        body.LinearVelocity = ToAether(rigidbody.StoredVelocity);
        var p = body.Position;
        var t = GameObject.transform;
        var position = new Vector3(p.X, p.Y, t.position.Z);
        t.position = position;
        syncedPosition = t.position;
    }

    private void SyncFixtures(Body target, Matrix3x2 matrix)
    {
        foreach (var collider in colliders)
        {
            bool wanted = collider.isActiveAndEnabled;
            bool has = fixtures.TryGetValue(collider, out var built);
            if (has && (!wanted || built.version != collider.ShapeVersion || needsRebuild))
            {
                if (!wanted)
                {
                    contacts.EndContactsOf(collider);
                }
                contacts.IsRebuilding = wanted;
                target.Remove(built.fixture);
                contacts.IsRebuilding = false;
                fixtures.Remove(collider);
                has = false;
            }
            if (wanted && !has && ToShape(collider.LocalShape(), matrix) is { } made)
            {
                var fixture = target.CreateFixture(made);
                fixture.IsSensor = collider.isTrigger;
                fixture.Tag = collider;
                fixtures[collider] = (fixture, collider.ShapeVersion);
            }
        }
        needsRebuild = false;
    }

    private void RemoveBody()
    {
        if (body is not null)
        {
            contacts.IsRebuilding = true;
            world.Remove(body);
            contacts.IsRebuilding = false;
            body = null;
        }
    }
}
