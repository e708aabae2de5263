using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen;

/// <summary>One finished picture and its path under Resources/Images, without the extension.</summary>
public sealed record ArtItem(string Path, Canvas Canvas);
