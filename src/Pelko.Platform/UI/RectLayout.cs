using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// The layout values of one UI rectangle and what follows from them inside a parent rectangle. The anchors are
/// fractions of the parent rectangle; the pivot is the point of this rectangle (a fraction of its size) that the
/// object's transform stands on; the anchored position is the pivot's offset from the anchors' reference point
/// and the size delta the size beyond the span of the anchors.
/// </summary>
internal sealed class RectLayout
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100f, 100f);
    public Vector2 AnchoredPosition;

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin => AnchoredPosition - SizeDelta * Pivot;

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>The size inside <paramref name="parent"/>: the span of the anchors plus the size delta.</summary>
    public Vector2 SizeIn(Rect parent) => parent.size * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>A rectangle of this size in the object's own space: its minimum corner lies at minus pivot times size.</summary>
    public Rect RectOfSize(Vector2 size) => new(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Where the pivot stands, in the parent's space, when the anchored position is zero.</summary>
    public Vector2 ReferencePointIn(Rect parent)
    {
        var origin = new Vector2(parent.x, parent.y);
        var min = origin + AnchorMin * parent.size;
        var max = origin + AnchorMax * parent.size;
        return min + (max - min) * Pivot;
    }
}
