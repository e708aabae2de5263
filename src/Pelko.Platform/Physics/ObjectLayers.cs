namespace Pelko.Platform;

/// <summary>The named object layers of one scene (up to 32). Layer 0 is "Default".</summary>
public sealed class ObjectLayers
{
    private readonly string[] names;

    public ObjectLayers(params string[] layerNames)
    {
        if (layerNames.Length == 0 || layerNames[0] != "Default" || layerNames.Length > 32)
        {
            throw new ArgumentException("Layers start with \"Default\" and number at most 32.", nameof(layerNames));
        }
        names = layerNames.ToArray();
    }

    /// <summary>Only "Default".</summary>
    public ObjectLayers() : this("Default") { }

    /// <summary>The layer's index, or -1 for a name that is not defined.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string LayerToName(int layer) => (uint)layer < (uint)names.Length ? names[layer] : "";

    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
