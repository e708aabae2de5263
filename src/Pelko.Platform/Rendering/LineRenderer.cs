using System.Numerics;

namespace Pelko.Platform;

/// <summary>A polyline through world positions, in its material's colour.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];

    public int positionCount
    {
        get => count;
        set
        {
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }
            count = value;
        }
    }

    private int count;

    public float width { get; set; } = 0.1f;
    public Color color { get; set; } = Color.White;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Line position {index} is beyond its {count} positions.");
        }
        positions[index] = position;
    }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    /// <summary>The colour drawn: the material's colour (emission first) times the line's own tint.</summary>
    public Color drawColor => (material?.displayColor ?? Color.White) * color;
}
