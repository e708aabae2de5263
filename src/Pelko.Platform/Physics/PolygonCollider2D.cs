/*
 * Keeps a convex outline that is checked and copied when set, and shifted by the offset only when
 * a shape is built.
 */
using System.Numerics;

namespace Pelko.Platform;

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
            // Copied so that later edits to the assigned array cannot change the outline without
            // MarkChanged.
            outline = value.ToArray();
            MarkChanged();
        }
    }

    internal override ColliderShape LocalShape() => new(false, offset, 0, outline.Select(p => p + offset).ToArray());
}
