namespace Pelko;

/// <summary>The fill (<c>foreground</c>) and outline (<c>frame</c>) colours of one shape type, as HTML colour strings.</summary>
public readonly record struct ShapeTheme(string? type, string? foreground, string? frame);
