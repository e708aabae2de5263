using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle by its layout values
/// (<see cref="RectLayout"/>): anchors, pivot, <see cref="anchoredPosition"/> and <see cref="sizeDelta"/>.
/// <para>
/// The layout writes x and y of the object's <see cref="Transform.localPosition"/>, so the transform stays
/// the one truth for position, turn and scale: world positions, TransformPoint and tweens work unchanged,
/// and the object's local scale scales its rectangle and children. Moving the transform directly moves the
/// anchored position with it. Getters change nothing. Setting a layout value places this object at once;
/// when its rectangle changed, its descendants are laid out by the frame's layout pass, or earlier by the
/// first read of a position below it (<see cref="LayoutMarks"/>).
/// Under a <see cref="Canvas"/>, world coordinates are play-area pixels (origin bottom left, y up).
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private readonly RectLayout layout = new();
    // The local position the layout last wrote or adopted: a different one was a direct move of the transform.
    private Vector2 writtenLocal;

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
        get => layout.AnchorMin;
        set => Change(ref layout.AnchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => layout.AnchorMax;
        set => Change(ref layout.AnchorMax, value);
    }

    public Vector2 pivot
    {
        get => layout.Pivot;
        set => Change(ref layout.Pivot, value);
    }

    public Vector2 sizeDelta
    {
        get => layout.SizeDelta;
        set => Change(ref layout.SizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get => layout.AnchoredPosition;
        set => Change(ref layout.AnchoredPosition, value);
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => layout.OffsetMin;
        set => SetOffsets(value, layout.OffsetMax);
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => layout.OffsetMax;
        set => SetOffsets(layout.OffsetMin, value);
    }

    /// <summary>The rectangle in the object's own space: its minimum corner lies at minus pivot times size.</summary>
    public Rect rect => RectIn(ParentRect());

    /// <summary>Whether descendants are drawn and hit only inside this rectangle (scroll views clip their content).</summary>
    public bool clipsChildren { get; set; }

    /// <summary>The canvas this rectangle belongs to: the one on the root of its hierarchy, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            var root = transform;
            while (root.parent is not null)
            {
                root = root.parent;
            }
            return root.gameObject.GetComponent<Canvas>();
        }
    }

    /// <summary>The smallest upright rectangle around the corners, in play-area pixels.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector3> world = stackalloc Vector3[4];
            GetWorldCorners(world);
            return Rect.Around(world);
        }
    }

    /// <summary>The rectangle in canvas units, from the canvas's bottom left corner.</summary>
    public Rect canvasRect
    {
        get
        {
            var r = screenRect;
            float scale = canvas?.scaleFactor ?? 1f;
            return new Rect(r.x / scale, r.y / scale, r.width / scale, r.height / scale);
        }
    }

    /// <summary>Which of this rectangle's children wait for the layout.</summary>
    internal LayoutMarks Marks { get; private set; } = null!;

    /// <summary>Anchors at the parent's corners and no offsets: the rectangle fills its parent.</summary>
    public RectTransform StretchToParent()
    {
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = Vector2.One;
        SetOffsets(Vector2.Zero, Vector2.Zero);
        return this;
    }

    /// <summary>Changes <see cref="sizeDelta"/> so that the rectangle gets this size with the current anchors.</summary>
    public void SetRectSize(Vector2 size) => sizeDelta = size - ParentRect().size * (layout.AnchorMax - layout.AnchorMin);

    /// <summary>
    /// The four corners in world space (play-area pixels under a canvas): bottom left, top left,
    /// top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = rect;
        corners[0] = transform.TransformPoint(r.xMin, r.yMin);
        corners[1] = transform.TransformPoint(r.xMin, r.yMax);
        corners[2] = transform.TransformPoint(r.xMax, r.yMax);
        corners[3] = transform.TransformPoint(r.xMax, r.yMin);
    }

    /// <summary>The corners in canvas units from the canvas's bottom left corner, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        float scale = canvas?.scaleFactor ?? 1f;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = new Vector2(world[i].X, world[i].Y) / scale;
        }
    }

    /// <summary>Maps a play-area pixel to this rectangle's own space (the space of <see cref="rect"/>).</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => rect.Contains(ScreenPointToLocal(screenPoint));

    /// <summary>Sets the canvas root's own layout: centred on the play area, its size the canvas size.</summary>
    internal void SetRootLayout(Vector2 centre, Vector2 size)
    {
        layout.AnchorMin = layout.AnchorMax = layout.Pivot = new Vector2(0.5f, 0.5f);
        layout.SizeDelta = size;
        layout.AnchoredPosition = centre;
        Place();
    }

    /// <summary>Takes a direct move of the transform into the anchored position.</summary>
    internal void AdoptDirectMove()
    {
        var local = transform.StoredLocalPosition;
        var current = new Vector2(local.X, local.Y);
        if (current != writtenLocal)
        {
            layout.AnchoredPosition = current - layout.ReferencePointIn(ParentRect());
            writtenLocal = current;
        }
    }

    /// <summary>Under a new parent the anchors measure from the new parent's rectangle.</summary>
    internal void ParentChanged() => Place();

    /// <summary>Lays out the marked rectangles above this one, so that its position is up to date.</summary>
    internal void BringPositionUpToDate() => Marks.BringAncestorsUpToDate();

    /// <summary>This rectangle inside a parent rectangle (a canvas root is the canvas's size, centred on its pivot).</summary>
    internal Rect RectIn(Rect parent) => layout.RectOfSize(IsCanvasRoot(out var canvas) ? canvas.size : layout.SizeIn(parent));

    /// <summary>Writes this object's position inside <paramref name="parent"/>, leaving an unchanged one alone.</summary>
    internal void WritePosition(Rect parent)
    {
        var wanted = layout.ReferencePointIn(parent) + layout.AnchoredPosition;
        writtenLocal = wanted;
        var local = transform.StoredLocalPosition;
        if (local.X != wanted.X || local.Y != wanted.Y)
        {
            transform.WriteLayoutPosition(wanted);
        }
    }

    internal override void OnHierarchyActiveChanged() => Marks.HierarchyActiveChanged();

    internal override void OnRemoved()
    {
        Marks.Clear();
        if (transform.rectTransform == this)
        {
            transform.rectTransform = null;
        }
    }

    private static RectTransform Attach(GameObject gameObject)
    {
        var created = gameObject.AddComponent(new RectTransform());
        var transform = gameObject.transform;
        created.Marks = new LayoutMarks(created, gameObject.scene.Ui);
        var parent = created.ParentRect();
        var local = transform.StoredLocalPosition;
        created.writtenLocal = new Vector2(local.X, local.Y);
        created.layout.AnchoredPosition = created.writtenLocal - created.layout.ReferencePointIn(parent);
        created.Marks.Begin(created.RectIn(parent));
        transform.rectTransform = created;
        // Rectangles below that were measured from no rectangle now measure from this one.
        if (transform.childCount > 0)
        {
            created.Marks.MarkChildren();
        }
        return created;
    }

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
        layout.SetOffsets(min, max);
        Place();
    }

    /// <summary>Writes this object's position and marks its children when its rectangle changed.</summary>
    private void Place()
    {
        var parent = ParentRect();
        WritePosition(parent);
        if (!Marks.ChildrenNeedLayout)
        {
            Marks.RectMayHaveChanged(RectIn(parent));
        }
    }

    // Without a parent rectangle the reference point is the parent's origin and the anchors span nothing.
    private Rect ParentRect() => transform.parent?.rectTransform?.rect ?? default;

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
