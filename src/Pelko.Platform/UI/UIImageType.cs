namespace Pelko.Platform;

/// <summary>How an image fills its rectangle: the whole picture stretched, or nine slices whose corners keep their size.</summary>
public enum UIImageType { Simple, Sliced }
