namespace Pelko.Desktop;

/// <summary>
/// One font's glyph atlases by raster size: those ready to draw from, and those being rasterised on the thread
/// pool, which the window's thread uploads once they are done. A frame never waits for one unless it has none of
/// the font at all; until an atlas is ready a nearby one stands in, scaled.
/// </summary>
internal sealed class GlyphAtlasSet(Func<int, GlyphAtlas> rasterise) : IDisposable
{
    private readonly Dictionary<int, GlyphAtlas> ready = new();
    private readonly Dictionary<int, Task<GlyphAtlas>> pending = new();
    private readonly List<int> finished = new();

    public bool isEmpty => ready.Count == 0;

    public bool hasPending => pending.Count > 0;

    /// <summary>The raster sizes being rasterised, not yet taken.</summary>
    public IEnumerable<int> pendingSizes => pending.Keys;

    /// <summary>The atlas ready at that raster size, if there is one.</summary>
    public GlyphAtlas? Ready(int rasterSize) => ready.GetValueOrDefault(rasterSize);

    /// <summary>Starts rasterising that size unless it is ready or under way.</summary>
    public void Request(int rasterSize)
    {
        if (!ready.ContainsKey(rasterSize) && !pending.ContainsKey(rasterSize))
        {
            pending.Add(rasterSize, Task.Run(() => rasterise(rasterSize)));
        }
    }

    /// <summary>
    /// Uploads up to <paramref name="most"/> of the atlases whose rasterising is done (every one when
    /// <paramref name="waits"/>, waiting for those still under way), letting the least recently drawn ones go
    /// beyond <paramref name="mostAtlases"/>. A rasterising that failed throws here.
    /// </summary>
    public void TakeFinished(int frame, int most, int mostAtlases, bool waits = false)
    {
        finished.Clear();
        foreach (var (size, task) in pending)
        {
            if (finished.Count < most && (waits || task.IsCompleted))
            {
                finished.Add(size);
            }
        }
        foreach (int size in finished)
        {
            var task = pending[size];
            pending.Remove(size);
            var atlas = task.GetAwaiter().GetResult();
            atlas.Upload();
            atlas.lastUsedFrame = frame;
            Add(atlas, mostAtlases);
        }
    }

    /// <summary>
    /// The ready atlas that draws that raster size best: the smallest at least as large (scaled down it stays
    /// sharp), or else the largest; none when nothing is ready.
    /// </summary>
    public GlyphAtlas? StandIn(int rasterSize)
    {
        GlyphAtlas? above = null;
        GlyphAtlas? below = null;
        foreach (var atlas in ready.Values)
        {
            if (atlas.rasterSize >= rasterSize)
            {
                if (above is null || atlas.rasterSize < above.rasterSize)
                {
                    above = atlas;
                }
            }
            else if (below is null || atlas.rasterSize > below.rasterSize)
            {
                below = atlas;
            }
        }
        return above ?? below;
    }

    public void Dispose()
    {
        foreach (var atlas in ready.Values)
        {
            atlas.Dispose();
        }
        ready.Clear();
        // Atlases still being rasterised were never uploaded: their pixels, outside the managed heap, are freed once made.
        foreach (var task in pending.Values)
        {
            task.ContinueWith(static made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously);
        }
        pending.Clear();
    }

    private void Add(GlyphAtlas atlas, int mostAtlases)
    {
        if (ready.Count >= mostAtlases)
        {
            GlyphAtlas? oldest = null;
            foreach (var candidate in ready.Values)
            {
                if (oldest is null || candidate.lastUsedFrame < oldest.lastUsedFrame)
                {
                    oldest = candidate;
                }
            }
            ready.Remove(oldest!.rasterSize);
            oldest.Dispose();
        }
        ready.Add(atlas.rasterSize, atlas);
    }
}
