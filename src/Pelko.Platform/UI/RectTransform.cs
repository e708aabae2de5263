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
/// and the object's local scale scales its rectangle and children. Moving the transform directly moves the
/// anchored position with it. Getters change nothing. Setting a layout value places this object at once;
/// when its rectangle changed, its descendants are laid out by the frame's layout pass, or earlier by the
/// first read of a position below it (see RectTransform.Layout.cs).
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

    private RectTransform() { }

    /// <summary>The rectangle of an object, added when it has none yet.</summary>
    public static RectTransform Of(GameObject gameObject) => gameObject.transform.rectTransform ?? Attach(gameObject);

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
        get => anchored;
        set => Change(ref anchored, value);
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchored - sizeDeltaValue * pivotValue;
        set => SetOffsets(value, offsetMax);
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchored + sizeDeltaValue * (Vector2.One - pivotValue);
        set => SetOffsets(offsetMin, value);
    }

    /// <summary>The rectangle in the object's own space: its minimum corner lies at minus pivot times size.</summary>
    public Rect rect => RectIn(ParentRect());

    /// <summary>Whether descendants are drawn and hit only inside this rectangle (scroll views clip their content).</summary>
    public bool clipsChildren { get; set; }

    /// <summary>Anchors at the parent's corners and no offsets: the rectangle fills its parent.</summary>
    public RectTransform StretchToParent()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        SetOffsets(Vector2.Zero, Vector2.Zero);
        return this;
    }

    /// <summary>Changes <see cref="sizeDelta"/> so that the rectangle gets this size with the current anchors.</summary>
    public void SetRectSize(Vector2 size) => sizeDelta = size - ParentRect().size * (anchorMaxValue - anchorMinValue);

    public void SetRectWidth(float width) => SetRectSize(new Vector2(width, rect.height));

    public void SetRectHeight(float height) => SetRectSize(new Vector2(rect.width, height));

    /// <summary>The rectangle of the parent object, reached directly; null when the parent has none.</summary>
    internal RectTransform? parentRect => transform.parent?.rectTransform;

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        Place();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDeltaValue = max - min;
        anchored = min + sizeDeltaValue * pivotValue;
        Place();
    }

    /// <summary>This rectangle inside a parent rectangle (a canvas root is the canvas's size, centred on its pivot).</summary>
    private Rect RectIn(Rect parent)
    {
        var size = IsCanvasRoot(out var canvas) ? canvas.size : parent.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Where the pivot stands, in the parent's space, when the anchored position is zero.</summary>
    private Vector2 ReferencePointIn(Rect parent)
    {
        var origin = new Vector2(parent.x, parent.y);
        var min = origin + anchorMinValue * parent.size;
        var max = origin + anchorMaxValue * parent.size;
        return min + (max - min) * pivotValue;
    }

    // Without a parent rectangle the reference point is the parent's origin and the anchors span nothing.
    private Rect ParentRect() => parentRect?.rect ?? default;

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
