namespace Pelko.Tests.Fakes;

/// <summary>Text resources and image sheets held in memory; remembers which sheets were asked for, in order.</summary>
public sealed class RecordingResources : IResourceSource
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> sheets = new(StringComparer.Ordinal);

    public List<string> SheetRequests { get; } = [];

    public RecordingResources WithText(string name, string text)
    {
        texts[name] = text;
        return this;
    }

    public RecordingResources WithoutText(string name)
    {
        texts.Remove(name);
        return this;
    }

    /// <summary>A sheet whose frames are these whole images.</summary>
    public RecordingResources WithSheet(string path, params Image[] images)
    {
        sheets[path] = images.Select(image => Sprite.FromImage(image)).ToList();
        return this;
    }

    public string? LoadText(string name) => texts.GetValueOrDefault(name);

    public Image? LoadImage(string path) => null;

    public IReadOnlyList<Sprite> LoadSheet(string path)
    {
        SheetRequests.Add(path);
        return sheets.GetValueOrDefault(path) ?? [];
    }
}
