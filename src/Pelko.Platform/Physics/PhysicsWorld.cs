using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Pelko.Platform;

/// <summary>
/// The scene's 2D physics on one Aether world without gravity. The world is locked while it steps, so
/// contacts are collected during <see cref="Step"/> and delivered by <see cref="DeliverContacts"/> after it.
/// Transforms are the truth for static colliders; dynamic bodies write their positions back after each step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;
    private readonly World world = new(AVector2.Zero);
    private readonly Dictionary<GameObject, BodyState> bodies = new();
    private readonly HashSet<(Collider2D, Collider2D)> touching = new();
    private readonly List<ContactEvent> pendingContacts = new();
    private readonly List<BodyState> stepList = new();
    private bool isRebuilding;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
    }

    internal void ComponentAdded(Component component)
    {
        if (component is Collider2D or Rigidbody2D)
        {
            var state = StateFor(component.gameObject);
            if (component is Rigidbody2D rigidbody)
            {
                state.rigidbody = rigidbody;
                // A body made static before the rigidbody arrived must become dynamic.
                RemoveBody(state);
                state.fixtures.Clear();
            }
            else
            {
                state.colliders.Add((Collider2D)component);
            }
        }
    }

    internal void ComponentRemoved(Component component)
    {
        if (component is not (Collider2D or Rigidbody2D) || !bodies.TryGetValue(component.gameObject, out var state))
        {
            return;
        }
        if (component is Collider2D collider)
        {
            EndContactsOf(collider);
            state.colliders.Remove(collider);
            state.fixtures.Remove(collider);
        }
        if (state.colliders.Count == 0 || component is Rigidbody2D)
        {
            foreach (var c in state.colliders)
            {
                EndContactsOf(c);
            }
            RemoveBody(state);
            bodies.Remove(component.gameObject);
        }
    }

    /// <summary>One physics step: sync bodies with their transforms, step the world, write positions back.</summary>
    internal void Step(float dt)
    {
        stepList.Clear();
        stepList.AddRange(bodies.Values);
        foreach (var state in stepList)
        {
            Prepare(state, dt);
        }
        world.Step(dt);
        foreach (var state in stepList)
        {
            Finish(state);
        }
    }

    /// <summary>Delivers the enter and exit contacts of the last step to the behaviours of both objects.</summary>
    internal void DeliverContacts()
    {
        if (pendingContacts.Count == 0)
        {
            return;
        }
        var batch = pendingContacts.ToArray();
        pendingContacts.Clear();
        foreach (var contact in batch)
        {
            Deliver(contact.a, contact.b, contact);
            Deliver(contact.b, contact.a, contact);
        }
    }

    internal Vector2 GetVelocity(Rigidbody2D rigidbody) =>
        bodies.TryGetValue(rigidbody.gameObject, out var s) && s.body is not null ? ToNumerics(s.body.LinearVelocity) : rigidbody.storedVelocity;

    internal void SetVelocity(Rigidbody2D rigidbody, Vector2 velocity)
    {
        rigidbody.storedVelocity = velocity;
        if (bodies.TryGetValue(rigidbody.gameObject, out var s) && s.body is not null)
        {
            s.body.LinearVelocity = ToAether(velocity);
        }
    }

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    private BodyState StateFor(GameObject gameObject)
    {
        if (!bodies.TryGetValue(gameObject, out var state))
        {
            state = new BodyState(gameObject);
            bodies.Add(gameObject, state);
        }
        return state;
    }

    private static void Deliver(Collider2D own, Collider2D other, ContactEvent contact)
    {
        var target = own.gameObject;
        if (target.isDestroyed)
        {
            return;
        }
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour behaviour || !behaviour.isActiveAndEnabled)
            {
                continue;
            }
            if (contact.isTrigger)
            {
                if (contact.isEnter) { behaviour.OnTriggerEnter2D(other); } else { behaviour.OnTriggerExit2D(other); }
            }
            else
            {
                var collision = new Collision2D(other, own);
                if (contact.isEnter) { behaviour.OnCollisionEnter2D(collision); } else { behaviour.OnCollisionExit2D(collision); }
            }
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && touching.Add(Key(a, b)))
        {
            pendingContacts.Add(new ContactEvent(a, b, isEnter: true, isTrigger: a.isTrigger || b.isTrigger));
        }
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (isRebuilding)
        {
            return;
        }
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && touching.Remove(Key(a, b)))
        {
            pendingContacts.Add(new ContactEvent(a, b, isEnter: false, isTrigger: a.isTrigger || b.isTrigger));
        }
    }

    /// <summary>A collider that goes away ends its contacts, as if the other side had left it.</summary>
    private void EndContactsOf(Collider2D collider)
    {
        if (touching.Count == 0)
        {
            return;
        }
        foreach (var pair in touching.Where(p => p.Item1 == collider || p.Item2 == collider).ToArray())
        {
            touching.Remove(pair);
            pendingContacts.Add(new ContactEvent(pair.Item1, pair.Item2, isEnter: false, isTrigger: pair.Item1.isTrigger || pair.Item2.isTrigger));
        }
    }

    private static (Collider2D, Collider2D) Key(Collider2D a, Collider2D b) =>
        a.id <= b.id ? (a, b) : (b, a);

    private readonly record struct ContactEvent(Collider2D a, Collider2D b, bool isEnter, bool isTrigger);
}
