using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// Finds the top-most raycast target under a point: the reverse of drawing order, so the top canvas, the
/// last child and the deepest descendant come first. Hidden objects and the parts of clipped content
/// outside their clipping rectangle take no hits.
/// </summary>
internal static class UiRaycast
{
    public static Graphic? TopMost(UiStage ui, Vector2 screenPoint)
    {
        var canvases = ui.OrderedCanvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].isActiveAndEnabled)
            {
                var hit = Search(canvases[i].transform, screenPoint);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        return null;
    }

    private static Graphic? Search(Transform node, Vector2 screenPoint)
    {
        var gameObject = node.gameObject;
        if (!gameObject.activeSelf || gameObject.isDestroyed)
        {
            return null;
        }
        var rectTransform = node.rectTransform;
        bool isClippedOut = rectTransform is { clipsChildren: true } && !rectTransform.ContainsScreenPoint(screenPoint);
        if (!isClippedOut)
        {
            var children = node.children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = Search(children[i], screenPoint);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        var components = gameObject.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { enabled: true, raycastTarget: true } graphic && graphic.Contains(screenPoint))
            {
                return graphic;
            }
        }
        return null;
    }
}
