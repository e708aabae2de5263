namespace Pelko.Platform;

/// <summary>
/// The incremental layout's bookkeeping for one rectangle. A rectangle's size and reference point follow from the
/// layout values up its parent chain, so they are computed on every read and never stale; what can be stale is a
/// transform's local position, which the layout writes. When a rectangle changed, its children are marked: the
/// frame's layout pass (or the draw list, for a change made later in the frame) lays them out, going deeper only
/// where a child's rectangle changed in turn, and leaves inactive subtrees marked until they become active. Any
/// read of a position first lays out the marked rectangles above it, so readers never see a stale answer.
/// </summary>
internal sealed class LayoutMarks(RectTransform owner, UiStage ui)
{
    // The rectangle the owner's children were last laid out in.
    private Rect childLayoutRect;

    /// <summary>Whether the children's positions wait for the layout because this rectangle changed.</summary>
    public bool ChildrenNeedLayout { get; private set; }

    /// <summary>Whether the scene's layout pass holds this rectangle in its queue.</summary>
    public bool IsQueued { get; set; }

    /// <summary>How often a layout pass placed the owner: the measure of what a change costs.</summary>
    public int TimesLaidOut { get; private set; }

    /// <summary>Takes <paramref name="own"/> as the rectangle the children stand in now.</summary>
    public void Begin(Rect own) => childLayoutRect = own;

    /// <summary>Marks the children when the owner's rectangle is no longer the one they were laid out in.</summary>
    public void RectMayHaveChanged(Rect own)
    {
        if (!ChildrenNeedLayout && own != childLayoutRect)
        {
            MarkChildren();
        }
    }

    public void MarkChildren()
    {
        SetChildrenNeedLayout(true);
        ui.Queue(this);
    }

    /// <summary>Lays out the marked rectangles above the owner, so that its position is up to date.</summary>
    public void BringAncestorsUpToDate()
    {
        while (ui.MarkedCount > 0)
        {
            RectTransform? highest = null;
            for (var t = owner.transform.parent; t is not null; t = t.parent)
            {
                if (t.rectTransform is { } marked && marked.Marks.ChildrenNeedLayout)
                {
                    highest = marked;
                }
            }
            if (highest is null)
            {
                return;
            }
            highest.Marks.LayOutChildren(highest.rect, highest.gameObject.activeInHierarchy);
        }
    }

    /// <summary>The frame's pass: lays out the children of a marked rectangle, unless it is inactive.</summary>
    public void LayOutIfActive()
    {
        if (ChildrenNeedLayout && !owner.gameObject.isDestroyed && owner.gameObject.activeInHierarchy)
        {
            LayOutChildren(owner.rect, isActive: true);
        }
    }

    /// <summary>A subtree that becomes active is laid out by the next pass if it was left marked.</summary>
    public void HierarchyActiveChanged()
    {
        if (ChildrenNeedLayout && owner.gameObject.activeInHierarchy)
        {
            ui.Queue(this);
        }
    }

    public void Clear() => SetChildrenNeedLayout(false);

    private void SetChildrenNeedLayout(bool value)
    {
        if (ChildrenNeedLayout == value)
        {
            return;
        }
        ChildrenNeedLayout = value;
        ui.MarkedCount += value ? 1 : -1;
    }

    // An inactive child whose rectangle changed keeps its mark and is laid out when it becomes active.
    private void LayOutChildren(Rect own, bool isActive)
    {
        SetChildrenNeedLayout(false);
        childLayoutRect = own;
        var children = owner.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].rectTransform;
            if (child is null)
            {
                continue;
            }
            child.WritePosition(own);
            var marks = child.Marks;
            marks.TimesLaidOut++;
            var childRect = child.RectIn(own);
            if (marks.ChildrenNeedLayout || childRect != marks.childLayoutRect)
            {
                if (isActive && child.gameObject.activeSelf)
                {
                    marks.LayOutChildren(childRect, isActive: true);
                }
                else
                {
                    marks.SetChildrenNeedLayout(true);
                }
            }
        }
    }
}
