using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. The anchors are fractions of the
/// parent rectangle; the pivot is the point of this rectangle (a fraction of its size) that the object's
/// transform stands on; <see cref="anchoredPosition"/> is the pivot's offset from the anchors' reference
/// point and <see cref="sizeDelta"/> the size beyond the span of the anchors.
/// <para>
/// The layout writes x and y of the object's <see cref="Transform.localPosition"/>, so the transform stays
/// the one truth for position, turn and scale: world positions, TransformPoint and tweens work unchanged,
/// and the object's local scale scales its rectangle and children. When the transform was moved directly,
/// the next layout adopts the move into <see cref="anchoredPosition"/>. Setting a layout value lays out this
/// object and its descendants at once; a new parent takes effect at the next read or the frame's layout pass.
/// Under a <see cref="Canvas"/>, world coordinates are play-area pixels (origin bottom left, y up).
/// </para>
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchored;
    private Vector2 writtenLocal;
    private bool isInitialised;

    /// <summary>The rectangle of an object, added when it has none yet.</summary>
    public static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent(new RectTransform());

    /// <summary>A new UI object under <paramref name="parent"/>, at the parent's centre with local scale 1.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var gameObject = parent is null ? new GameObject(Scene.Current, name) : new GameObject(parent.gameObject.scene, name);
        gameObject.transform.SetParent(parent?.transform, worldPositionStays: false);
        var rectTransform = Of(gameObject);
        rectTransform.anchoredPosition = Vector2.Zero;
        return rectTransform;
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Change(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Change(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => Change(ref pivotValue, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Change(ref sizeDeltaValue, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return anchored;
        }
        set
        {
            Sync();
            anchored = value;
            LayOutTree();
        }
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in the object's own space: its minimum corner lies at minus pivot times size.</summary>
    public Rect rect
    {
        get
        {
            var size = size2;
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Whether descendants are drawn and hit only inside this rectangle (scroll views clip their content).</summary>
    public bool clipsChildren { get; set; }

    /// <summary>Anchors at the parent's corners and no offsets: the rectangle fills its parent.</summary>
    public RectTransform StretchToParent()
    {
        Sync();
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        SetOffsets(Vector2.Zero, Vector2.Zero);
        return this;
    }

    /// <summary>Changes <see cref="sizeDelta"/> so that the rectangle gets this size with the current anchors.</summary>
    public void SetRectSize(Vector2 size) => sizeDelta = size - ParentSize() * (anchorMaxValue - anchorMinValue);

    public void SetRectWidth(float width) => SetRectSize(new Vector2(width, size2.Y));

    public void SetRectHeight(float height) => SetRectSize(new Vector2(size2.X, height));

    private Vector2 size2 => IsCanvasRoot(out var canvas) ? canvas.size : ParentSize() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    internal RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Brings this object and every descendant's position up to date with the layout.</summary>
    internal void LayOutTree()
    {
        Sync();
        LayOutChildren(transform);
    }

    /// <summary>Sets the canvas root's own layout: centred on the play area, its size the canvas size.</summary>
    internal void SetRootLayout(Vector2 centre, Vector2 size)
    {
        EnsureInitialised();
        anchorMinValue = anchorMaxValue = pivotValue = new Vector2(0.5f, 0.5f);
        sizeDeltaValue = size;
        anchored = centre;
        var local = transform.localPosition;
        if (local.X != centre.X || local.Y != centre.Y)
        {
            transform.localPosition = new Vector3(centre, local.Z);
        }
        writtenLocal = centre;
        LayOutChildren(transform);
    }

    /// <summary>
    /// Adopts a direct move of the transform into the anchored position, else writes the position the
    /// layout asks for (the parent may have moved, resized or changed).
    /// </summary>
    internal void Sync()
    {
        EnsureInitialised();
        var local = transform.localPosition;
        var current = new Vector2(local.X, local.Y);
        if (current != writtenLocal)
        {
            anchored = current - ReferencePoint();
            writtenLocal = current;
            return;
        }
        var wanted = ReferencePoint() + anchored;
        if (wanted != current)
        {
            transform.localPosition = new Vector3(wanted, local.Z);
        }
        writtenLocal = wanted;
    }

    private static void LayOutChildren(Transform parent)
    {
        var children = parent.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.gameObject.GetComponent<RectTransform>()?.Sync();
            LayOutChildren(child);
        }
    }

    private void EnsureInitialised()
    {
        if (isInitialised)
        {
            return;
        }
        isInitialised = true;
        var local = transform.localPosition;
        writtenLocal = new Vector2(local.X, local.Y);
        anchored = writtenLocal - ReferencePoint();
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        LayOutTree();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        Sync();
        sizeDeltaValue = max - min;
        anchored = min + sizeDeltaValue * pivotValue;
        LayOutTree();
    }

    /// <summary>Where the pivot stands, in the parent's space, when the anchored position is zero.</summary>
    private Vector2 ReferencePoint()
    {
        var parent = parentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var parentRectangle = parent.rect;
        var origin = new Vector2(parentRectangle.x, parentRectangle.y);
        var size = parentRectangle.size;
        var min = origin + anchorMinValue * size;
        var max = origin + anchorMaxValue * size;
        return min + (max - min) * pivotValue;
    }

    private Vector2 ParentSize() => parentRect?.rect.size ?? Vector2.Zero;

    private bool IsCanvasRoot(out Canvas canvas)
    {
        canvas = null!;
        if (transform.parent is not null)
        {
            return false;
        }
        var found = gameObject.GetComponent<Canvas>();
        if (found is null)
        {
            return false;
        }
        canvas = found;
        return true;
    }
}
