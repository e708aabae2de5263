using System.Text;

namespace Pelko.Platform;

/// <summary>Packaged resources shipped beside the program: text by name, images by path.</summary>
public interface IResourceSource
{
    /// <summary>The text resource named <paramref name="name"/> (extension optional), or null when absent.</summary>
    string? LoadText(string name);
    /// <summary>
    /// The same text resource as UTF-8 without a byte order mark, for a reader that needs no string of it (a long
    /// table is half the memory this way); null when absent.
    /// </summary>
    ReadOnlyMemory<byte>? LoadUtf8(string name) => Utf8Of(LoadText(name));

    /// <summary>Text as UTF-8; null stays null (a null array would become an empty text on its way to a memory).</summary>
    protected static ReadOnlyMemory<byte>? Utf8Of(string? text) => text is null ? default(ReadOnlyMemory<byte>?) : Encoding.UTF8.GetBytes(text);
    /// <summary>One image by path without extension, or null when absent.</summary>
    Image? LoadImage(string path);
    /// <summary>
    /// All frames of an image sheet in the sheet's own order, as sprites cut from its one atlas image;
    /// empty when the sheet is absent.
    /// </summary>
    IReadOnlyList<Sprite> LoadSheet(string path);
}
