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
    internal long id { get; } = Interlocked.Increment(ref nextId);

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

    public Rigidbody2D? attachedRigidbody => gameObject.GetComponent<Rigidbody2D>();

    internal int shapeVersion { get; private set; }

    protected void MarkChanged() => shapeVersion++;

    /// <summary>The outline in the object's local space, before the transform: a circle (centre, radius) or a polygon.</summary>
    internal abstract ColliderShape LocalShape();

    internal override void OnEnabledChanged() => MarkChanged();
    internal override void OnHierarchyActiveChanged() => MarkChanged();
}

internal readonly record struct ColliderShape(bool isCircle, Vector2 centre, float radius, Vector2[] points);

public sealed class CircleCollider2D : Collider2D
{
    private float r = 0.5f;

    public float radius
    {
        get => r;
        set
        {
            if (r != value)
            {
                r = value;
                MarkChanged();
            }
        }
    }

    internal override ColliderShape LocalShape() => new(true, offset, r, []);
}

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 boxSize = Vector2.One;

    public Vector2 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            MarkChanged();
        }
    }

    internal override ColliderShape LocalShape()
    {
        var h = boxSize * 0.5f;
        return new(false, offset, 0, [offset + new Vector2(-h.X, -h.Y), offset + new Vector2(h.X, -h.Y), offset + new Vector2(h.X, h.Y), offset + new Vector2(-h.X, h.Y)]);
    }
}

/// <summary>A convex polygon of at most eight points.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] outline = [];

    public Vector2[] points
    {
        get => outline;
        set
        {
            if (value.Length is < 3 or > 8)
            {
                throw new ArgumentException($"A polygon collider takes 3 to 8 points, not {value.Length}.", nameof(value));
            }
            outline = value.ToArray();
            MarkChanged();
        }
    }

    internal override ColliderShape LocalShape() => new(false, offset, 0, outline.Select(p => p + offset).ToArray());
}

/// <summary>What a collision hook learns: the other collider and its object.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider)
{
    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; } = collider;
    /// <summary>This object's own collider.</summary>
    public Collider2D otherCollider { get; } = otherCollider;
    public GameObject gameObject => collider.gameObject;
}
