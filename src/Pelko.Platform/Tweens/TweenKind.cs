namespace Pelko.Platform;

/// <summary>What a tween drives: a value handed to its update callback, the position, or the local scale.</summary>
internal enum TweenKind { Value, Move, Scale }
