namespace Pelko.Platform;

/// <summary>Packaged resources shipped beside the program: text by name, images by path.</summary>
public interface IResourceSource
{
    /// <summary>The text resource named <paramref name="name"/> (extension optional), or null when absent.</summary>
    string? LoadText(string name);
    /// <summary>One image by path without extension, or null when absent.</summary>
    Image? LoadImage(string path);
    /// <summary>
    /// All frames of an image sheet in the sheet's own order, as sprites cut from its one atlas image;
    /// empty when the sheet is absent.
    /// </summary>
    IReadOnlyList<Sprite> LoadSheet(string path);
}
