namespace Pelko.Platform;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, both windings.</summary>
public sealed class MeshRenderer : Renderer
{
}
