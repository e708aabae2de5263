/*
 * Supplies a box outline as four corners around the offset; size (2, 1) gives offsets of ±1 and
 * ±0.5. Assigning size raises the shape version, which makes the fixture stale.
 */
using System.Numerics;

namespace Pelko.Platform;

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
