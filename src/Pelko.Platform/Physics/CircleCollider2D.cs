/*
 * Supplies a circle outline with an empty point list; only a radius that differs from the old one
 * makes the fixture stale.
 */
namespace Pelko.Platform;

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
