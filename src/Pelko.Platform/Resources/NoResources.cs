namespace Pelko.Platform;

/// <summary>A resource source that holds nothing: the resources of a scene made without any.</summary>
public sealed class NoResources : IResourceSource
{
    public static readonly NoResources Instance = new();

    private NoResources() { }

    public string? LoadText(string name) => null;
    public Image? LoadImage(string path) => null;
    public IReadOnlyList<Sprite> LoadSheet(string path) => [];
}
