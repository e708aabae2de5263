using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// The incremental layout. A rectangle's size and reference point follow from the layout values up its
/// parent chain, so they are computed on every read and never stale; what can be stale is a transform's
/// local position, which the layout writes. A setter writes its own object's position at once. When the
/// rectangle itself changed, its children are marked: the frame's layout pass (or the draw list, for a
/// change made later in the frame) lays them out, going deeper only where a child's rectangle changed in
/// turn, and leaves inactive subtrees marked until they become active. Any read of a position first lays
/// out the marked rectangles above it, so readers never see a stale answer.
/// </summary>
public sealed partial class RectTransform
{
    // The local position the layout last wrote or adopted: a different one was a direct move of the transform.
    private Vector2 writtenLocal;
    // The rectangle this object's children were last laid out in.
    private Rect childLayoutRect;
    private UiStage ui = null!;

    /// <summary>Whether the children's positions wait for the layout because this rectangle changed.</summary>
    internal bool childrenNeedLayout { get; private set; }

    /// <summary>Whether the scene's layout pass holds this rectangle in its queue.</summary>
    internal bool isQueued { get; set; }

    /// <summary>How often a layout pass placed this object: the measure of what a change costs.</summary>
    internal int timesLaidOut { get; private set; }

    private static RectTransform Attach(GameObject gameObject)
    {
        var created = gameObject.AddComponent(new RectTransform());
        var transform = gameObject.transform;
        created.ui = gameObject.scene.Ui;
        var parent = created.ParentRect();
        var local = transform.storedLocalPosition;
        created.writtenLocal = new Vector2(local.X, local.Y);
        created.anchored = created.writtenLocal - created.ReferencePointIn(parent);
        created.childLayoutRect = created.RectIn(parent);
        transform.rectTransform = created;
        // Rectangles below that were measured from no rectangle now measure from this one.
        if (transform.childCount > 0)
        {
            created.MarkChildren();
        }
        return created;
    }

    /// <summary>Sets the canvas root's own layout: centred on the play area, its size the canvas size.</summary>
    internal void SetRootLayout(Vector2 centre, Vector2 size)
    {
        anchorMinValue = anchorMaxValue = pivotValue = new Vector2(0.5f, 0.5f);
        sizeDeltaValue = size;
        anchored = centre;
        Place();
    }

    /// <summary>Takes a direct move of the transform into the anchored position.</summary>
    internal void AdoptDirectMove()
    {
        var local = transform.storedLocalPosition;
        var current = new Vector2(local.X, local.Y);
        if (current != writtenLocal)
        {
            anchored = current - ReferencePointIn(ParentRect());
            writtenLocal = current;
        }
    }

    /// <summary>Under a new parent the anchors measure from the new parent's rectangle.</summary>
    internal void ParentChanged() => Place();

    /// <summary>Lays out the marked rectangles above this one, so that its position is up to date.</summary>
    internal void BringPositionUpToDate()
    {
        while (ui.markedCount > 0)
        {
            RectTransform? highest = null;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.rectTransform is { childrenNeedLayout: true } marked)
                {
                    highest = marked;
                }
            }
            if (highest is null)
            {
                return;
            }
            highest.LayOutChildren(highest.rect, highest.gameObject.activeInHierarchy);
        }
    }

    /// <summary>The frame's pass: lays out the children of a marked rectangle, unless it is inactive.</summary>
    internal void LayOutIfActive()
    {
        if (childrenNeedLayout && !gameObject.isDestroyed && gameObject.activeInHierarchy)
        {
            LayOutChildren(rect, isActive: true);
        }
    }

    internal override void OnHierarchyActiveChanged()
    {
        if (childrenNeedLayout && gameObject.activeInHierarchy)
        {
            ui.Queue(this);
        }
    }

    internal override void OnRemoved()
    {
        SetChildrenNeedLayout(false);
        if (transform.rectTransform == this)
        {
            transform.rectTransform = null;
        }
    }

    /// <summary>Writes this object's position and marks its children when its rectangle changed.</summary>
    private void Place()
    {
        var parent = ParentRect();
        WritePosition(parent);
        if (!childrenNeedLayout && RectIn(parent) != childLayoutRect)
        {
            MarkChildren();
        }
    }

    private void WritePosition(Rect parent)
    {
        var wanted = ReferencePointIn(parent) + anchored;
        writtenLocal = wanted;
        var local = transform.storedLocalPosition;
        if (local.X != wanted.X || local.Y != wanted.Y)
        {
            transform.WriteLayoutPosition(wanted);
        }
    }

    private void MarkChildren()
    {
        SetChildrenNeedLayout(true);
        ui.Queue(this);
    }

    private void SetChildrenNeedLayout(bool value)
    {
        if (childrenNeedLayout == value)
        {
            return;
        }
        childrenNeedLayout = value;
        ui.markedCount += value ? 1 : -1;
    }

    // An inactive child whose rectangle changed keeps its mark and is laid out when it becomes active.
    private void LayOutChildren(Rect own, bool isActive)
    {
        SetChildrenNeedLayout(false);
        childLayoutRect = own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].rectTransform;
            if (child is null)
            {
                continue;
            }
            child.WritePosition(own);
            child.timesLaidOut++;
            var childRect = child.RectIn(own);
            if (child.childrenNeedLayout || childRect != child.childLayoutRect)
            {
                if (isActive && child.gameObject.activeSelf)
                {
                    child.LayOutChildren(childRect, isActive: true);
                }
                else
                {
                    child.SetChildrenNeedLayout(true);
                }
            }
        }
    }
}
