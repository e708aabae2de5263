namespace Pelko;

/// <summary>One colour theme as HTML colour strings; dot i takes <c>dots[i]</c>.</summary>
public sealed record Theme(string? background, string? shadow, string[]? dots, ShapeTheme[]? shapes);
