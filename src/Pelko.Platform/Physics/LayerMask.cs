namespace Pelko.Platform;

/// <summary>The current scene's object layers (<see cref="Scene.Layers"/>), for code that has no scene at hand.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    public static int NameToLayer(string name) => Scene.Current.Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Scene.Current.Layers.LayerToName(layer);

    public static int GetMask(params string[] layerNames) => Scene.Current.Layers.GetMask(layerNames);
}
