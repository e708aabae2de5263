using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// A collision shape of its object. Triggers report overlaps (trigger hooks) without pushing;
/// two solid colliders report collisions. A disabled collider takes no part and ends its contacts.
/// </summary>
public abstract class Collider2D : Component
{
    private static long nextId;
    private bool trigger;

    /// <summary>A stable identity that orders the two sides of a contact.</summary>
    internal long Id { get; } = Interlocked.Increment(ref nextId);

    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            MarkChanged();
        }
    }

    public Vector2 offset { get; set; }

    internal int ShapeVersion { get; private set; }

    protected void MarkChanged() => ShapeVersion++;

    /// <summary>The outline in the object's local space, before the transform: a circle (centre, radius) or a polygon.</summary>
    internal abstract ColliderShape LocalShape();

    internal override void OnEnabledChanged() => MarkChanged();
    internal override void OnHierarchyActiveChanged() => MarkChanged();
}
