namespace Pelko.Platform;

/// <summary>Anything the backend draws in world space, sorted by layer, then order, then creation.</summary>
public abstract class Renderer : Component
{
    private static long nextSequence;
    private string layerName = "Default";

    protected Renderer() => Sequence = Interlocked.Increment(ref nextSequence);

    internal long Sequence { get; }
    public int sortingLayerIndex { get; private set; }

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            sortingLayerIndex = gameObject.scene.SortingLayers.IndexOf(value);
        }
    }

    public int sortingOrder { get; set; }
    public Material? material { get; set; }
}
