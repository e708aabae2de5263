namespace Pelko;

/// <summary>One point of a level's hint, in level units; the markers stand in the touch area below it.</summary>
public readonly record struct HintData(string? type, float x, float y);
