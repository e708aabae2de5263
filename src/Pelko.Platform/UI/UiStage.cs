namespace Pelko.Platform;

/// <summary>
/// The UI stage of one scene: its canvases in drawing order and its event system. Each frame, before Update,
/// it lays the canvases out and lets the event system route the pointer.
/// </summary>
internal sealed class UiStage
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = new();

    public UiStage(Scene scene) => this.scene = scene;

    public EventSystem? eventSystem { get; set; }

    /// <summary>The canvases, lowest sorting order first, equal orders in the order they were made.</summary>
    public IReadOnlyList<Canvas> orderedCanvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public void LayOut()
    {
        var ordered = orderedCanvases;
        for (int i = 0; i < ordered.Count; i++)
        {
            if (ordered[i].isActiveAndEnabled)
            {
                ordered[i].LayOut();
            }
        }
    }

    public void LayOutAndRoutePointer()
    {
        LayOut();
        if (eventSystem is { isActiveAndEnabled: true } system)
        {
            system.Process(scene.Input);
        }
    }

    // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > item.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }
}
