namespace Pelko.Platform;

public sealed class SceneOptions
{
    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>A stalled frame runs at most this many physics steps, so the game cannot spiral behind.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;

    /// <summary>The scene's object layers; only "Default" when not given.</summary>
    public ObjectLayers? ObjectLayers { get; init; }

    /// <summary>The scene's sorting layers, back to front; only "Default" when not given.</summary>
    public SortingLayers? SortingLayers { get; init; }
}
