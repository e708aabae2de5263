/*
 * Serves text resources from a dictionary that a test fills through chained With calls. A name
 * that was not added reads as null, and adding one again replaces its text.
 */
namespace Pelko.Tests.Fakes;

/// <summary>Text resources held in memory; no images.</summary>
public sealed class MemoryResources : IResourceSource
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public MemoryResources With(string name, string text)
    {
        texts[name] = text;
        return this;
    }

    public string? LoadText(string name) => texts.GetValueOrDefault(name);

    public Image? LoadImage(string path) => null;

    public IReadOnlyList<Sprite> LoadSheet(string path) => [];
}
