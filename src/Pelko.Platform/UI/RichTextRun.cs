namespace Pelko.Platform;

/// <summary>A stretch of text with one style; a null colour or size means the text component's own.</summary>
public readonly record struct RichTextRun(string text, Color? color, float? size);
