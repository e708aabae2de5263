namespace Pelko;

/// <summary>One dot of a level, in level units with y up. <c>type</c> is carried but not read.</summary>
public readonly record struct DotData(string? type, float x, float y);
