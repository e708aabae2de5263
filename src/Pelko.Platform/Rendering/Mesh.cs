using System.Numerics;

namespace Pelko.Platform;

/// <summary>Triangles with per-vertex colours, in the local space of the object that shows them.</summary>
public sealed class Mesh
{
    public Vector3[] vertices { get; set; } = [];
    public int[] triangles { get; set; } = [];
    public Color[] colors { get; set; } = [];

    // Flat 2D meshes need neither normals nor bounds for drawing; kept so builders read naturally.
    public void RecalculateNormals() { }
    public void RecalculateBounds() { }
}
