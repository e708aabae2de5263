using System.Numerics;

namespace Pelko.Platform;

/// <summary>Where a scroll view's content lies in its view, and how a move in the view's space moves the content.</summary>
internal static class ScrollGeometry
{
    public const float SizeTolerance = 1e-4f;

    /// <summary>The content's corners' bounds in the view's own space.</summary>
    public static (Vector2 min, Vector2 max) ContentBoundsIn(RectTransform view, RectTransform content)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++)
        {
            corners[i] = view.transform.InverseTransformPoint(corners[i]);
        }
        var bounds = Rect.Around(corners);
        return (new Vector2(bounds.xMin, bounds.yMin), new Vector2(bounds.xMax, bounds.yMax));
    }

    /// <summary>
    /// On one axis: the move that brings the span from <paramref name="min"/> to <paramref name="max"/> back within
    /// the view's ends. A span smaller than the view counts as stretched to the view's size about its pivot.
    /// </summary>
    public static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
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

    /// <summary>Converts a move in the view's space to the space the content's anchored position is in.</summary>
    public static Vector2 ViewToContentParent(RectTransform view, RectTransform? content, Vector2 viewDelta)
    {
        var contentParent = content?.transform.parent;
        var viewTransform = view.transform;
        if (contentParent is null || contentParent == viewTransform || viewDelta == Vector2.Zero)
        {
            return viewDelta;
        }
        var from = contentParent.InverseTransformPoint(viewTransform.TransformPoint(0f, 0f));
        var to = contentParent.InverseTransformPoint(viewTransform.TransformPoint(viewDelta.X, viewDelta.Y));
        return new Vector2(to.X - from.X, to.Y - from.Y);
    }
}
