namespace Pelko;

/// <summary>What a trigger reports: the name of the object whose trigger fired, and the other collider.</summary>
public readonly record struct TriggerData(string sender, Collider2D collider);
