using System.Numerics;

namespace Pelko;

/// <summary>One shadow polygon in world coordinates, shown as a mesh in the theme's shadow colour.</summary>
public sealed class Shadow : Behaviour
{
    public Vector2[] vertices2D = [];
    public Color color;
    public Material? mainMaterial;

    protected override void Start()
    {
        var vertices = new Vector3[vertices2D.Length];
        var colors = new Color[vertices2D.Length];
        for (int i = 0; i < vertices2D.Length; i++)
        {
            vertices[i] = new Vector3(vertices2D[i], 0f);
            colors[i] = color;
        }
        var mesh = new Mesh
        {
            vertices = vertices,
            triangles = new Triangulator(vertices2D).Triangulate(),
            colors = colors,
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();

        var meshRenderer = gameObject.AddComponent<MeshRenderer>();
        // The material is shared by every shadow of the level; the last shadow's colour is the theme's anyway.
        mainMaterial?.SetColor(Material.EmissionColorProperty, color);
        meshRenderer.material = mainMaterial;
        meshRenderer.sortingLayerName = SceneLayers.Shadow;
        gameObject.AddComponent<MeshFilter>().mesh = mesh;
    }
}
