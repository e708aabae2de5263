using System.Numerics;

namespace Pelko.Platform;

public sealed partial class ScrollRect
{
    private float GetNormalizedPosition(bool horizontalAxis)
    {
        if (content is null)
        {
            return 0f;
        }
        var (viewMin, min, hidden) = AxisSpan(horizontalAxis);
        if (hidden <= SizeTolerance)
        {
            return viewMin > min + SizeTolerance ? 1f : 0f;
        }
        return (viewMin - min) / hidden;
    }

    private void SetNormalizedPosition(float value, bool horizontalAxis)
    {
        if (content is null)
        {
            return;
        }
        var (viewMin, min, hidden) = AxisSpan(horizontalAxis);
        if (hidden <= SizeTolerance)
        {
            return;
        }
        float shift = viewMin - value * hidden - min;
        var moved = ViewToContentParent(horizontalAxis ? new Vector2(shift, 0f) : new Vector2(0f, shift));
        content.anchoredPosition += moved;
    }

    /// <summary>
    /// On one axis, in the view's space: where the view starts, where the content starts, and how much of the
    /// content the view cannot show at once.
    /// </summary>
    private (float viewMin, float contentMin, float hidden) AxisSpan(bool horizontalAxis)
    {
        var (contentMin, contentMax) = ContentBoundsInView();
        var view = viewRect.rect;
        float viewMin = horizontalAxis ? view.xMin : view.yMin;
        float viewSize = horizontalAxis ? view.width : view.height;
        float min = horizontalAxis ? contentMin.X : contentMin.Y;
        float max = horizontalAxis ? contentMax.X : contentMax.Y;
        return (viewMin, min, max - min - viewSize);
    }

    /// <summary>
    /// The move, in the view's space, that brings the content back within the view's ends on the axes that
    /// scroll. Content smaller than the view counts as stretched to the view's size about its pivot.
    /// </summary>
    private Vector2 Offset()
    {
        if (content is null || movementType == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }
        var (min, max) = ContentBoundsInView();
        var view = viewRect.rect;
        var pivot = content.pivot;
        float x = horizontal ? AxisOffset(min.X, max.X, view.xMin, view.xMax, pivot.X) : 0f;
        float y = vertical ? AxisOffset(min.Y, max.Y, view.yMin, view.yMax, pivot.Y) : 0f;
        return new Vector2(x, y);
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        float excess = (viewMax - viewMin) - (max - min);
        if (excess > 0f)
        {
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }
        if (min > viewMin + SizeTolerance)
        {
            return viewMin - min;
        }
        if (max < viewMax - SizeTolerance)
        {
            return viewMax - max;
        }
        return 0f;
    }

    private (Vector2 min, Vector2 max) ContentBoundsInView()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        var view = viewRect;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = view.transform.InverseTransformPoint(corners[i]);
        }
        var bounds = Rect.Around(corners);
        return (new Vector2(bounds.xMin, bounds.yMin), new Vector2(bounds.xMax, bounds.yMax));
    }

    /// <summary>Converts a move in the view's space to the space the content's anchored position is in.</summary>
    private Vector2 ViewToContentParent(Vector2 viewDelta)
    {
        var contentParent = content?.transform.parent;
        var view = viewRect.transform;
        if (contentParent is null || contentParent == view || viewDelta == Vector2.Zero)
        {
            return viewDelta;
        }
        var from = contentParent.InverseTransformPoint(view.TransformPoint(0f, 0f));
        var to = contentParent.InverseTransformPoint(view.TransformPoint(viewDelta.X, viewDelta.Y));
        return new Vector2(to.X - from.X, to.Y - from.Y);
    }
}
