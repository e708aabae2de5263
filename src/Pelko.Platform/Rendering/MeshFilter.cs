/*
 * Holds the mesh, null until assigned, that a MeshRenderer draws.
 */
namespace Pelko.Platform;

public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }
}
