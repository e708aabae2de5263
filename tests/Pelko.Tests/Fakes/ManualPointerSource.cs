using System.Numerics;

namespace Pelko.Tests.Fakes;

/// <summary>A pointer that a test moves and presses by hand; each frame reads its current state.</summary>
public sealed class ManualPointerSource : IPointerSource
{
    public bool isDown;
    public Vector2 position;
    public float wheel;

    public PointerSample Read(Camera? camera) => new(isDown, position, wheel);
}
