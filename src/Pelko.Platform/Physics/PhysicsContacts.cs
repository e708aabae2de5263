using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Pelko.Platform;

/// <summary>
/// The contacts of one Aether world. The world is locked while it steps, so enters and exits are collected
/// as Aether reports them and delivered to the behaviours of both objects after the step.
/// </summary>
internal sealed class PhysicsContacts
{
    private readonly HashSet<(Collider2D, Collider2D)> touching = new();
    private readonly List<ContactEvent> pending = new();

    public PhysicsContacts(World world)
    {
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
    }

    /// <summary>
    /// Set while a fixture or body is removed only to be built again: Aether reports its contacts as ended,
    /// but what it touches goes on touching.
    /// </summary>
    public bool IsRebuilding { get; set; }

    /// <summary>A collider that goes away ends its contacts, as if the other side had left it.</summary>
    public void EndContactsOf(Collider2D collider)
    {
        if (touching.Count == 0)
        {
            return;
        }
        foreach (var pair in touching.Where(p => p.Item1 == collider || p.Item2 == collider).ToArray())
        {
            touching.Remove(pair);
            pending.Add(new ContactEvent(pair.Item1, pair.Item2, IsEnter: false, IsTrigger: pair.Item1.isTrigger || pair.Item2.isTrigger));
        }
    }

    /// <summary>Delivers the enter and exit contacts of the last step to the behaviours of both objects.</summary>
    public void Deliver()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var contact in batch)
        {
            Deliver(contact.A, contact.B, contact);
            Deliver(contact.B, contact.A, contact);
        }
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
            if (contact.IsTrigger)
            {
                if (contact.IsEnter) { behaviour.OnTriggerEnter2D(other); } else { behaviour.OnTriggerExit2D(other); }
            }
            else
            {
                var collision = new Collision2D(other, own);
                if (contact.IsEnter) { behaviour.OnCollisionEnter2D(collision); } else { behaviour.OnCollisionExit2D(collision); }
            }
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && touching.Add(Key(a, b)))
        {
            pending.Add(new ContactEvent(a, b, IsEnter: true, IsTrigger: a.isTrigger || b.isTrigger));
        }
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (IsRebuilding)
        {
            return;
        }
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && touching.Remove(Key(a, b)))
        {
            pending.Add(new ContactEvent(a, b, IsEnter: false, IsTrigger: a.isTrigger || b.isTrigger));
        }
    }

    private static (Collider2D, Collider2D) Key(Collider2D a, Collider2D b) =>
        a.Id <= b.Id ? (a, b) : (b, a);

    private readonly record struct ContactEvent(Collider2D A, Collider2D B, bool IsEnter, bool IsTrigger);
}
