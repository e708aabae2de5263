namespace Pelko.Platform;

/// <summary>What a collision hook learns: the other collider and its object.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider)
{
    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; } = collider;
    /// <summary>This object's own collider.</summary>
    public Collider2D otherCollider { get; } = otherCollider;
    public GameObject gameObject => collider.gameObject;
}
