namespace Pelko.Platform;

/// <summary>
/// The UI stage of one scene: its canvases in drawing order, its event system, and the queue of rectangles whose
/// children wait to be laid out. Each frame, before Update, it lays out what changed and lets the event system
/// route the pointer.
/// </summary>
internal sealed class UiStage
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = new();
    private List<LayoutMarks> queued = new();
    private List<LayoutMarks> laying = new();

    public UiStage(Scene scene) => this.scene = scene;

    public EventSystem? EventSystem { get; set; }

    /// <summary>The canvases, lowest sorting order first, equal orders in the order they were made.</summary>
    public IReadOnlyList<Canvas> OrderedCanvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>How many rectangles have children waiting for the layout, active or not; zero lets reads skip the check.</summary>
    internal int MarkedCount { get; set; }

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Fits the active canvases to the play area and lays out what changed since the last pass.</summary>
    public void LayOut()
    {
        var ordered = OrderedCanvases;
        for (int i = 0; i < ordered.Count; i++)
        {
            if (ordered[i].isActiveAndEnabled)
            {
                ordered[i].LayOut();
            }
        }
        // Laying out can queue more (a child activated meanwhile); swap the lists so the loop sees a fixed one.
        while (queued.Count > 0)
        {
            (queued, laying) = (laying, queued);
            for (int i = 0; i < laying.Count; i++)
            {
                laying[i].IsQueued = false;
                laying[i].LayOutIfActive();
            }
            laying.Clear();
        }
    }

    /// <summary>Queues a rectangle whose children wait for the layout.</summary>
    internal void Queue(LayoutMarks marks)
    {
        if (!marks.IsQueued)
        {
            marks.IsQueued = true;
            queued.Add(marks);
        }
    }

    public void LayOutAndRoutePointer()
    {
        LayOut();
        if (EventSystem is { isActiveAndEnabled: true } system)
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
