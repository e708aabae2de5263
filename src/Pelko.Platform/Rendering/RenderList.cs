namespace Pelko.Platform;

/// <summary>The world renderers of a scene in drawing order: sorting layer, then order, then creation.</summary>
public static class RenderList
{
    public static void Collect(Scene scene, List<Renderer> into)
    {
        into.Clear();
        // Indexed loops: a foreach over the read-only list views would allocate an enumerator per object per frame.
        var objects = scene.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject.isDestroyed || !gameObject.activeInHierarchy)
            {
                continue;
            }
            var components = gameObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Renderer renderer && renderer.enabled)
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
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
    }
}
