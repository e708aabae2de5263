namespace Pelko.Platform;

/// <summary>The world renderers of a scene in drawing order: sorting layer, then order, then creation.</summary>
public static class RenderList
{
    public static void Collect(Scene scene, List<Renderer> into)
    {
        into.Clear();
        foreach (var gameObject in scene.allObjects)
        {
            if (gameObject.isDestroyed || !gameObject.activeInHierarchy)
            {
                continue;
            }
            foreach (var component in gameObject.Components)
            {
                if (component is Renderer renderer && renderer.enabled)
                {
                    into.Add(renderer);
                }
            }
        }
        into.Sort(static (a, b) =>
        {
            int c = a.sortingLayerIndex.CompareTo(b.sortingLayerIndex);
            if (c == 0)
            {
                c = a.sortingOrder.CompareTo(b.sortingOrder);
            }
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        });
    }
}
