using System.Text;

namespace Pelko.Platform;

/// <summary>
/// Another source with one text resource replaced: a scene over a table of its own (a test's, a benchmark's, the
/// solver's) and the packaged pictures.
/// </summary>
public sealed class TextOverlayResources(IResourceSource inner, string name, string text) : IResourceSource
{
    public string? LoadText(string resource) => resource == name ? text : inner.LoadText(resource);
    public ReadOnlyMemory<byte>? LoadUtf8(string resource) => resource == name ? Encoding.UTF8.GetBytes(text) : inner.LoadUtf8(resource);
    public Image? LoadImage(string path) => inner.LoadImage(path);
    public IReadOnlyList<Sprite> LoadSheet(string path) => inner.LoadSheet(path);
}
